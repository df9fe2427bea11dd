using Stillshot.Content.Sounds;
using Stillshot.Content.Textures;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content;

/// <summary>
/// What every scene shares and nothing changes once made: sounds, pictures and meshes. Each is generated the
/// first time a scene asks for it, or ahead of time by <see cref="MakeInBackground"/>; what a scene asks for
/// while a worker makes it is waited for. Every piece comes from its own fixed seed, so which thread makes it,
/// and when, changes nothing in it.
/// </summary>
public sealed class GameAssets
{
    private readonly Lazy<Texture> crack = new(() => GeneratedTextures.Crack());
    private readonly Lazy<Texture> powerFrame = new(() => GeneratedTextures.EdgeGlow(new Color(0.3f, 0.9f, 1f, 0.85f)));
    private readonly Lazy<Texture> spot = new(() => GeneratedTextures.Spot(Color.White));
    private readonly Lazy<IReadOnlyDictionary<string, Texture>> surfaces =
        new(() => GeneratedTextures.SurfacePatterns.ToDictionary(name => name, name => GeneratedTextures.Surface(name)));
    private readonly Lazy<Texture> title = new(TitleArt.Letters);
    private readonly Lazy<Texture> titleGlow = new(() => TitleArt.Glow(new Color(1f, 0.3f, 0.22f)));
    private readonly Lazy<IReadOnlyList<Texture>> hints = new(HintPictures.All);

    public SoundBank Sounds { get; } = new();
    public Texture Crack => crack.Value;
    public Texture PowerFrame => powerFrame.Value;
    public Texture Spot => spot.Value;

    /// <summary>Floor and wall patterns by the names level files use.</summary>
    public IReadOnlyDictionary<string, Texture> Surfaces => surfaces.Value;

    public Texture Tile => Surfaces["tile"];
    public Texture Title => title.Value;
    public Texture TitleGlow => titleGlow.Value;
    public IReadOnlyList<Texture> Hints => hints.Value;
    public Mesh Sphere { get; } = MeshFactory.Sphere(0.5f, 12, 8);
    public Mesh Quad { get; } = MeshFactory.Quad(1f);

    /// <summary>
    /// Starts making everything on worker threads: the intro's title, glow and sound first, the rest beside
    /// them, so the first frame waits only for what it shows and later scenes find theirs made.
    /// </summary>
    public Task MakeInBackground() => Task.WhenAll(
        Task.Run(() => { _ = Title; _ = TitleGlow; _ = Sounds.Intro; }),
        Task.Run(Sounds.MakeAll),
        Task.Run(() => _ = Hints),
        Task.Run(() => { _ = Crack; _ = PowerFrame; _ = Spot; _ = Surfaces; }));

    /// <summary>A set with every piece already made, as a running game has them soon after start.</summary>
    public static GameAssets MadeWhole()
    {
        var assets = new GameAssets();
        assets.MakeInBackground().Wait();
        return assets;
    }
}
