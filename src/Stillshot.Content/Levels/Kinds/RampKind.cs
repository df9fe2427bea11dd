using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>A slab from the floor at its cell up "rise" steps over "length" cells along its facing, "width" cells wide.</summary>
public sealed class RampKind : PlacementKind
{
    private const float Thickness = 0.3f;

    public override string Name => "ramp";
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("facing", -360f, 360f), LevelOption.Number("length", 0.25f, 20f), LevelOption.Number("rise", 0f, 9f), LevelOption.Number("width", 0.25f, 20f),
    };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        float length = build.Cells(p.Option("length", 2f));
        float rise = p.Option("rise", 1f) * LevelFile.StepHeight;
        float width = build.Cells(p.Option("width", 1f));
        float facing = p.Option("facing", 0f);
        float slope = MathF.Atan2(rise, length) * EulerMath.RadToDeg;
        float run = MathF.Sqrt(length * length + rise * rise);

        var ramp = build.Scene.CreateObject("Ramp");
        var start = build.Level.ToWorld(p.Cell);
        var along = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, facing, 0f));
        // The top face runs from the floor at the start to the rise at the far end.
        var middle = start + along * (length / 2f) + new Vector3(0f, rise / 2f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, EulerMath.FromEuler(-slope, facing, 0f));
        ramp.Transform.Position = middle - normal * (Thickness / 2f);
        ramp.Transform.EulerAngles = new Vector3(-slope, facing, 0f);
        var size = new Vector3(width, Thickness, run);
        ramp.AddComponent(new BoxCollider { Size = size });
        ramp.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = build.Palette.Raised });
        return ramp;
    }
}
