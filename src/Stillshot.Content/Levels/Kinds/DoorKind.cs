/*
 * Assembles a door as a root object with one or two hinges under it, each hinge holding a leaf.
 * Build turns the options into metres and decides where the hinges go, Leaf makes the parts, and
 * Opening supplies the swing for a door that starts shut. That swing waits in a disabled Animator
 * on the hinge, so a shut door stays still until the Animator is enabled.
 */
using System.Numerics;
using Stillshot.Content.Prefabs;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A door "width" cells across and "height" metres tall, in one leaf or two ("halves 2", a gate), that swings
/// open towards "facing" when a switch naming it is shot; "open 1" builds it standing open.
/// </summary>
public sealed class DoorKind : PlacementKind
{
    public const float Thickness = 0.25f;
    public const float OpenSeconds = 1.4f;

    public override string Name => "door";
    public override bool OnFloor => false;
    public override bool NeedsName => true;
    public override bool Moves => true;
    /// <summary>
    /// The width is already in cells, so it is only halved, not divided by the cell size as a
    /// crate's metres are.
    /// </summary>
    public override float Reach(LevelFile level, LevelPlacement p) => p.Option("width", 1f) / 2f;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("width", 0.25f, 20f), LevelOption.Number("height", 0.5f, 30f), LevelOption.Number("facing", -360f, 360f),
        LevelOption.Number("halves", 1f, 2f), LevelOption.Number("open", 0f, 1f),
    };

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        float width = build.Cells(p.Option("width", 1f));
        float height = p.Option("height", build.Level.WallHeight);
        // The option accepts fractions, and anything below 2, such as 1.5, gives a single leaf.
        bool two = p.Option("halves", 1f) >= 2f;
        var door = build.Scene.CreateObject("Door " + p.Name);
        door.Transform.Position = build.Level.ToWorld(p.Cell, build.Ground(p.Cell));
        door.Transform.EulerAngles = new Vector3(0f, p.Option("facing", 0f), 0f);
        if (two)
        {
            // Hinges sit at both outer edges with lengths running inwards, and the opposite swings
            // carry both leaves to the same side. At 4 metres wide the hinges are at -2 and 2 and
            // the leaf centres at -1 and 1.
            Leaf(build, door, -width / 2f, width / 2f, height, -90f, p.Flag("open"));
            Leaf(build, door, width / 2f, -width / 2f, height, 90f, p.Flag("open"));
        }
        else Leaf(build, door, -width / 2f, width, height, -90f, p.Flag("open"));
        return door;
    }

    // A leaf hangs from a hinge at its outer edge; "length" runs from the hinge (negative: towards -X).
    private static void Leaf(LevelUnderConstruction build, SceneObject door, float hingeX, float length, float height, float swing, bool open)
    {
        var hinge = build.Scene.CreateObject("Hinge", door);
        hinge.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        // Kinematic, so the hinge is turned by its transform and not by forces or gravity.
        hinge.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var size = new Vector3(MathF.Abs(length), height, Thickness);
        var leaf = build.Scene.CreateObject("Leaf", hinge);
        // Offset by half the signed length, which puts the leaf's edge on the hinge, so turning
        // the hinge swings the leaf about that edge.
        leaf.Transform.LocalPosition = new Vector3(length / 2f, height / 2f, 0f);
        leaf.AddComponent(new BoxCollider { Size = size });
        leaf.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(size), SharedMaterial = build.Palette.Door });
        hinge.AddComponent(new AudioSource { Clip = build.Assets.Sounds.Land, PlayOnEnable = false, Volume = 0.9f });
        // An open door is set to its final angle and gets no Animator, so it has no opening to
        // play.
        if (open) hinge.Transform.LocalEulerAngles = new Vector3(0f, swing, 0f);
        else hinge.AddComponent(new Animator { Graph = Opening(swing), Enabled = false });
    }

    /// <summary>
    /// A single state without loop, transitions or parameters: it runs once, ending at the same
    /// angle an open door is built with.
    /// </summary>
    private static AnimatorGraph Opening(float swing) => new("opening",
        new[]
        {
            new AnimatorState("opening", new AnimationClip("open", OpenSeconds, loop: false, new[]
            {
                Animations.Track("", (0f, Vector3.Zero, Vector3.Zero), (OpenSeconds, Vector3.Zero, new Vector3(0f, swing, 0f))),
            })),
        },
        Array.Empty<AnimatorTransition>(),
        Array.Empty<string>());
}
