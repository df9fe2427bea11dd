/*
 * Puts a shootable panel into the level in stages. Check runs when the level file is validated and
 * refuses a switch with nothing to do or too many leaves. Build then makes the panel with its
 * lever, light and glow as child objects. Link runs once the other placements are built, since it
 * looks up doors and points by name, and attaches the scripts that react to the shot. Build and
 * Link share no fields: Link finds the light and the glow by the child names Build gave them.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Levels;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Levels.Kinds;

/// <summary>
/// A lever panel "height" metres up, its face towards "facing", that a bullet sets off once: it opens the doors
/// it names ("opens a,b": two door leaves at most) and/or brings in the large barrel at the point it names
/// ("barrel p"). Its light and the glow it casts turn from red to green.
/// </summary>
public sealed class SwitchKind : PlacementKind
{
    /// <summary>
    /// The collider and the drawn box both use this size, and the lever and light sit at half its
    /// depth, so a thicker panel carries them forward with its face.
    /// </summary>
    public static readonly Vector3 PanelSize = new(0.6f, 0.8f, 0.15f);

    public override string Name => "switch";
    /// <summary>
    /// The place check then asks only for a cell inside the grid, so a switch may stand in a wall
    /// cell.
    /// </summary>
    public override bool OnFloor => false;
    public override IReadOnlyList<LevelOption> Options { get; } = new[]
    {
        LevelOption.Number("height", 0f, 30f), LevelOption.Number("facing", -360f, 360f),
        LevelOption.Refs("opens", false, "door"), LevelOption.Ref("barrel", false, "point"),
    };

    public override void Check(LevelFile level, LevelPlacement p)
    {
        if (p.Names("opens").Count == 0 && p.Ref("barrel").Length == 0) throw level.Fail(p, "a switch needs 'opens' or 'barrel'");
        // The "!" holds because validation resolves the references of all placements before
        // calling Check. A door with "halves 2" counts as two leaves, so "opens a,b" with only a
        // halved gives 2 + 1 = 3 and fails.
        int leaves = p.Names("opens").Sum(d => level.Named(d)!.Option("halves", 1f) >= 2f ? 2 : 1);
        if (leaves > 2) throw level.Fail(p, $"a switch opens two door leaves at most; 'opens' names {leaves}");
    }

    public override SceneObject Build(LevelUnderConstruction build, LevelPlacement p)
    {
        var scene = build.Scene;
        var root = scene.CreateObject("Switch " + p.Name);
        root.Tag = Tags.Switch;
        // Only a switch without "height" gets the 1.6 m default; a given height adds nothing here.
        root.Transform.Position = build.At(p) + new Vector3(0f, p.Options.ContainsKey("height") ? 0f : 1.6f, 0f);
        root.Transform.EulerAngles = new Vector3(0f, p.Option("facing", 0f), 0f);
        root.AddComponent(new BoxCollider { Size = PanelSize });
        root.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(PanelSize), SharedMaterial = build.Palette.Raised });
        root.AddComponent(new AudioSource { Clip = build.Assets.Sounds.Click, PlayOnEnable = false });

        var lever = scene.CreateObject("Lever", root);
        lever.Transform.LocalPosition = new Vector3(0f, -0.1f, PanelSize.Z / 2f);
        var handle = scene.CreateObject("Handle", lever);
        handle.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.05f);
        handle.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(0.08f, 0.4f, 0.08f)), SharedMaterial = build.Palette.Weapon });

        var light = scene.CreateObject("Light", root);
        light.Transform.LocalPosition = new Vector3(0f, 0.28f, PanelSize.Z / 2f + 0.02f);
        light.AddComponent(new MeshRenderer { Mesh = MeshFactory.Sphere(0.07f, 12, 8), SharedMaterial = build.Palette.SwitchLight, CastShadows = false });

        // The glow it casts on the floor before it.
        var glow = scene.CreateObject("Glow", root);
        // At the default height the glow hangs 1.6 + 0.4 = 2 m up, within its far clip of 3 m.
        glow.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.6f);
        glow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        glow.AddComponent(new Projector { Material = build.Palette.SwitchGlow, FieldOfView = 35f, FarClip = 3f });
        return root;
    }

    public override void Link(LevelUnderConstruction build, LevelPlacement p, SceneObject built)
    {
        var light = built.FindChild("Light")!;
        var glow = built.FindChild("Glow")!;
        if (p.Names("opens").Count > 0)
        {
            // Hinges follow the order of the names in "opens". With a single leaf the second slots
            // stay null.
            var hinges = p.Names("opens").SelectMany(d => build.Named(d).GetComponentsInChildren<Animator>(includeInactive: true)).ToList();
            built.AddComponent(new doorSwitch
            {
                d1 = hinges.ElementAtOrDefault(0),
                d2 = hinges.ElementAtOrDefault(1),
                ads1 = hinges.ElementAtOrDefault(0)?.Owner.GetComponent<AudioSource>(),
                ads2 = hinges.ElementAtOrDefault(1)?.Owner.GetComponent<AudioSource>(),
                ligt = light.GetComponent<MeshRenderer>(),
                pj = glow.GetComponent<Projector>(),
            });
        }
        // Not an "else": a switch with both options carries both scripts.
        if (p.Ref("barrel").Length > 0)
            built.AddComponent(new switchLastLevel
            {
                barel = build.BarrelTemplate,
                inspoint = build.Named(p.Ref("barrel")),
                lightt = glow,
                lightbtn = light,
            });
    }
}
