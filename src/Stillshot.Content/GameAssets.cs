using Stillshot.Content.Sounds;
using Stillshot.Content.Textures;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content;

/// <summary>What every scene shares and nothing changes once made: sounds, pictures and meshes.</summary>
public sealed class GameAssets
{
    public SoundBank Sounds { get; } = new();
    public Texture Crack { get; } = GeneratedTextures.Crack();
    public Texture PowerFrame { get; } = GeneratedTextures.EdgeGlow(new Color(0.3f, 0.9f, 1f, 0.85f));
    public Texture Spot { get; } = GeneratedTextures.Spot(Color.White);

    /// <summary>Floor and wall patterns by the names level files use.</summary>
    public IReadOnlyDictionary<string, Texture> Surfaces { get; } =
        GeneratedTextures.SurfacePatterns.ToDictionary(name => name, name => GeneratedTextures.Surface(name));

    public Texture Tile => Surfaces["tile"];
    public Texture Title { get; } = TitleArt.Letters();
    public Texture TitleGlow { get; } = TitleArt.Glow(new Color(1f, 0.3f, 0.22f));
    public IReadOnlyList<Texture> Hints { get; } = HintPictures.All();
    public Mesh UnitBox { get; } = MeshFactory.Box(1f);
    public Mesh Sphere { get; } = MeshFactory.Sphere(0.5f, 12, 8);
    public Mesh Quad { get; } = MeshFactory.Quad(1f);
}
