using Stillshot.Content.Prefabs;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A camera "height" metres up, turned to "facing" and tilted down by "pitch" degrees. It stays off until a
/// controller cuts to it; while on, it draws over the player's view.
/// </summary>
public sealed class CameraKind : PlacementKind
{
    public override string Name => "camera";
    public override int Bodies => 0;
    public override bool OnFloor => false;
    public override bool NeedsName => true;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("height", 0f, 50f), LevelOption.Number("facing", -360f, 360f), LevelOption.Number("pitch", -89f, 89f),
    };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var o = build.Scene.CreateObject("Camera " + p.Name);
        o.Transform.Position = build.At(p);
        o.Transform.EulerAngles = new(p.Option("pitch", 20f), p.Option("facing", 0f), 0f);
        o.AddComponent(new Camera { FieldOfView = 70f, NearClip = 0.05f, FarClip = 300f, ClearColor = Palette.Sky, Depth = 1f });
        // The same glow as the player's view; the level's script switches it with the "bloom" setting.
        Effects.Bloom(o);
        o.SetActive(false);
        return o;
    }
}
