using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A glowing disc "size" metres across, "height" metres up, that always turns to face the player.</summary>
public sealed class SignKind : PlacementKind
{
    public override string Name => "sign";
    public override int Bodies => 0;
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[] { LevelOption.Number("height", 0f, 30f), LevelOption.Number("size", 0.1f, 10f) };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var sign = build.Scene.CreateObject("Sign " + p.Name);
        sign.Transform.Position = build.At(p) + new Vector3(0f, p.Options.ContainsKey("height") ? 0f : 2.5f, 0f);
        sign.AddComponent<lookatcam>();
        // The quad's face looks down its -Z; turned round, it faces the way the billboard points.
        var face = build.Scene.CreateObject("Face", sign);
        face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        face.Transform.LocalScale = new Vector3(p.Option("size", 1f));
        face.AddComponent(new MeshRenderer { Mesh = build.Assets.Quad, SharedMaterial = build.Palette.Sign, CastShadows = false });
        return sign;
    }
}
