/*
 * Tests the props of a level: switches that are shot, platforms that follow waypoints, an arrow
 * and a sign that turn, and the merging of still parts into one mesh. For the switches, Panel
 * builds the target and Fire sends a bullet at it; the checks then read the doors, sounds, barrels
 * and colours that the hit changed. Those tests set the time scale to 1 so that the shots fly,
 * while the platforms move per frame and need no game time. Several checks turn on whether two
 * objects share one material or have their own.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Levels;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Levels;

public class PropTests
{
    /// <summary>
    /// The panel's centre, straight ahead on Z; Fire starts its shots three units nearer on that
    /// axis.
    /// </summary>
    private static readonly Vector3 SwitchAt = new(0f, 1.5f, 6f);

    /// <summary>
    /// The name is what the checks look for in the audio log, so each sound to be told apart needs
    /// its own.
    /// </summary>
    private static AudioClip Clip(string name) => ToneSynth.Tone(name, 400f, 0.05f, new Envelope());

    // A panel tagged "switch" with its own sound, a light and a glow sharing one material.
    private static SceneObject Panel(Scene scene, Vector3 at, Material glow, string sound)
    {
        var panel = scene.CreateObject("Switch");
        panel.Tag = Tags.Switch;
        panel.Transform.Position = at;
        // Thin along Z, so its broad side faces the shots.
        panel.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
        // Does not play on enabling, so a logged play of this clip means the switch was used.
        panel.AddComponent(new AudioSource { Clip = Clip(sound), PlayOnEnable = false });
        var light = scene.CreateObject("Light", panel);
        // A new material for each panel, unlike the glow passed in, so one panel's light can
        // change without the other's.
        light.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(0.1f), SharedMaterial = new Material(ShaderKind.Unlit) });
        var projected = scene.CreateObject("Glow", panel);
        projected.AddComponent(new Projector { Material = glow });
        return panel;
    }

    private static void Fire(GameFixture game, Vector3 at)
    {
        var shot = game.Scene.CreateObject("Shot");
        // No rotation is set, so the bullet flies along its default forward, +Z, and meets the
        // panel after three units.
        shot.Transform.Position = at - new Vector3(0f, 0f, 3f);
        shot.AddComponent(new bullet { player = true });
    }

    [Fact]
    public void A_door_switch_shot_twice_opens_its_doors_and_sounds_once()
    {
        var shared = new Material(ShaderKind.Projector);
        doorSwitch? first = null, second = null;
        Animator? door = null;
        var game = new GameFixture(build: scene =>
        {
            var hinge = scene.CreateObject("Hinge");
            // Starts disabled; the switch opens the door by enabling its animator.
            door = hinge.AddComponent(new Animator { Enabled = false });
            var doorSound = hinge.AddComponent(new AudioSource { Clip = Clip("door"), PlayOnEnable = false });
            var panel = Panel(scene, SwitchAt, shared, "click");
            first = panel.AddComponent(new doorSwitch
            {
                d1 = door, ads1 = doorSound,
                ligt = panel.FindChild("Light")!.GetComponent<MeshRenderer>(), pj = panel.FindChild("Glow")!.GetComponent<Projector>(),
            });
            // Bare: no doors and no door sounds, and its glow shares the first one's material.
            var other = Panel(scene, SwitchAt + new Vector3(5f, 0f, 0f), shared, "other click");
            second = other.AddComponent(new doorSwitch { ligt = other.FindChild("Light")!.GetComponent<MeshRenderer>(), pj = other.FindChild("Glow")!.GetComponent<Projector>() });
        });
        game.Runtime.Clock.TimeScale = 1f;
        game.Step();
        // Already set after one step: the switches colour their glow on starting, before any shot.
        Assert.Equal(doorSwitch.Ready, shared.Color);

        Fire(game, SwitchAt);
        // 40 frames are 0.67 s, enough for the first shot to land before the second is fired. The
        // second then finds the switch used, which is why each sound is logged once.
        game.Step(40);
        Fire(game, SwitchAt);
        game.Step(40);
        Assert.True(first!.Used);
        Assert.True(door!.Enabled);
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "click"));
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "door"));
        Assert.Equal(doorSwitch.Spent, first.ligt!.Material!.Color);
        // One projected light: both glows turn green; the other switch's own light stays red.
        Assert.Equal(doorSwitch.Spent, shared.Color);
        // The lights have a material each, so the first switch's change does not reach this one.
        Assert.Equal(doorSwitch.Ready, second!.ligt!.Material!.Color);

        // Called directly instead of being shot. With no doors or door sounds attached, the click
        // and the light must still work.
        second.opendoor();
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "other click"));
        Assert.Equal(doorSwitch.Spent, second.ligt.Material.Color);
    }

    [Fact]
    public void The_barrel_switch_brings_in_one_barrel_at_double_size_and_triple_blast_and_keeps_its_own_glow()
    {
        var shared = new Material(ShaderKind.Projector);
        switchLastLevel? barrelSwitch = null;
        SceneObject? template = null;
        var game = new GameFixture(build: scene =>
        {
            // The template is kept out of play by its inactive parent and not by its own flag.
            var templates = scene.CreateObject("Templates");
            templates.SetActive(false);
            template = scene.CreateObject("Big barrel", templates);
            template.AddComponent<explode>();
            var spawn = scene.CreateObject("Spawn");
            spawn.Transform.Position = new Vector3(3f, 0f, 12f);
            var panel = Panel(scene, SwitchAt, shared, "click");
            // Here lightt takes the glow object and lightbtn the light, as the glow check below
            // relies on.
            barrelSwitch = panel.AddComponent(new switchLastLevel { barel = template, inspoint = spawn, lightt = panel.FindChild("Glow"), lightbtn = panel.FindChild("Light") });
        });
        game.Runtime.Clock.TimeScale = 1f;
        game.Step();
        Fire(game, SwitchAt);
        game.Step(40);
        Fire(game, SwitchAt);
        game.Step(40);
        // Finds copies by the start of their name, leaving out the template and removed objects.
        // Exactly one must remain, so the second shot may not bring in another barrel.
        var barrels = game.Scene.Objects.Where(o => o.Name.StartsWith("Big barrel") && o != template && !o.IsRemoved).ToList();
        var barrel = Assert.Single(barrels);
        Assert.Equal(new Vector3(3f, 0f, 12f), barrel.Transform.Position);
        Assert.Equal(new Vector3(2f), barrel.Transform.LocalScale);
        Assert.Equal(3f, barrel.GetComponent<explode>()!.mult);
        Assert.Equal(1, game.Audio.Played.Count(e => e.Clip == "click"));
        var glow = barrelSwitch!.lightt!.GetComponent<Projector>()!.Material!;
        // The switch has moved its glow to a material of its own before colouring it. The shared
        // one is still white, whereas the door switch colours the shared material itself.
        Assert.NotSame(shared, glow);
        Assert.Equal(doorSwitch.Spent, glow.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void A_switch_with_both_components_only_opens_the_door()
    {
        var shared = new Material(ShaderKind.Projector);
        SceneObject? template = null;
        var game = new GameFixture(build: scene =>
        {
            template = scene.CreateObject("Big barrel");
            template.SetActive(false);
            var panel = Panel(scene, SwitchAt, shared, "click");
            // A bare door switch, with no doors, light or glow: its presence alone has to keep the
            // barrel script on the same panel from acting.
            panel.AddComponent(new doorSwitch());
            panel.AddComponent(new switchLastLevel { barel = template, inspoint = panel });
        });
        game.Runtime.Clock.TimeScale = 1f;
        Fire(game, SwitchAt);
        game.Step(40);
        Assert.DoesNotContain(game.Scene.Objects, o => o.Name.StartsWith("Big barrel") && o != template);
    }

    /// <summary>
    /// Builds a platform that starts at the origin, four units from its first waypoint. Each point
    /// goes with the orientation at the same index, and accuracy sets how near the mover must come
    /// before it turns to the next one.
    /// </summary>
    private static Move Route(GameFixture game, bool loop, float accuracy = 0.01f)
    {
        var platform = game.Scene.CreateObject("Platform");
        return platform.AddComponent(new Move
        {
            points = new[] { new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f), new Vector3(4f, 2f, 0f) },
            orients = new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(0f, 180f, 0f) },
            accuracy = accuracy,
            loop = loop,
        });
    }

    /// <summary>The waypoints the mover comes within reach of, in order, over the frames.</summary>
    private static List<int> Visits(GameFixture game, Move mover, int frames)
    {
        // A waypoint counts as reached within about 0.14 units, the root of 0.02. Staying near it
        // adds nothing, since it is compared with the last entry, but coming back after another
        // one adds it again.
        var visits = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            game.Step();
            for (int i = 0; i < mover.points.Length; i++)
                if (Vector3.DistanceSquared(mover.Transform.Position, mover.points[i]) < 0.02f && (visits.Count == 0 || visits[^1] != i))
                    visits.Add(i);
        }
        return visits;
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 0 })]      // one pass, then it rests on the first waypoint
    [InlineData(true, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    public void A_mover_follows_its_waypoints_in_order(bool loop, int[] expected)
    {
        var game = new GameFixture();
        var mover = Route(game, loop);
        // Frame-paced: pausing the world does not stop it.
        game.Runtime.Clock.TimeScale = 0f;
        // Each frame leaves 0.99 of the gap, so a leg of four units takes about 333 frames just to
        // come within 0.14. That is why thousands of frames are needed for a few waypoints.
        var visits = Visits(game, mover, loop ? 3300 : 3000);
        Assert.Equal(expected, visits.Take(expected.Length));
        if (!loop)
        {
            // An exact count, so the mover has not set off again in the frames left after its
            // return.
            Assert.Equal(expected.Length, visits.Count);
            Assert.True(Vector3.Distance(mover.Transform.Position, mover.points[0]) < 0.01f);
            // The index stays on the last waypoint although the platform rests at the first,
            // turned to the first one's angle.
            Assert.Equal(2, mover.indexp);
            Assert.Equal(0f, mover.Transform.EulerAngles.Y, 0.5f);
        }
    }

    [Fact]
    public void A_mover_closes_one_hundredth_of_the_gap_each_frame_and_never_arrives_with_no_accuracy()
    {
        var game = new GameFixture();
        var mover = Route(game, loop: false, accuracy: 0f);
        game.Step();
        // One hundredth of the four units to the first waypoint.
        Assert.Equal(0.04f, mover.Transform.Position.Z, 1e-4f);
        game.Step(2000);
        // With an accuracy of 0 no distance is near enough, so the mover stays on its first target
        // however long it runs.
        Assert.Equal(0, mover.indexp);
        Assert.True(mover.Transform.Position.Z < 4f);
    }

    [Fact]
    public void The_arrow_lies_level_whatever_the_height_of_its_target_and_a_billboard_faces_the_view()
    {
        SceneObject? arrow = null, sign = null;
        var game = new GameFixture(build: scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10f, 20f, 10f);
            arrow = scene.CreateObject("Arrow");
            arrow.Transform.Position = new Vector3(0f, 1f, 0f);
            arrow.AddComponent(new lookatArrow { targets = target });
            sign = scene.CreateObject("Sign");
            sign.Transform.Position = new Vector3(0f, 5f, 10f);
            sign.AddComponent<lookatcam>();
        });
        // Added before the step because the sign turns towards the head of this rig.
        var rig = game.AddPlayer();
        game.Step();
        Assert.Equal(0f, arrow!.Transform.Forward.Y, 1e-4f);
        // The target is 10 away on both X and Z, which makes 45 degrees; the 19 units of height
        // between them must not tilt the arrow.
        Assert.Equal(45f, arrow.Transform.EulerAngles.Y, 0.1f);
        var toView = Vector3.Normalize(rig.Head.Transform.Position - sign!.Transform.Position);
        // A dot product above 0.999 means within about 2.6 degrees of the direction to the head.
        Assert.True(Vector3.Dot(sign.Transform.Forward, toView) > 0.999f);
    }

    [Fact]
    public void Merging_draws_the_active_parts_as_one_mesh_its_collider_takes_it_and_the_parts_go()
    {
        SceneObject? root = null;
        SceneObject[] parts = Array.Empty<SceneObject>();
        var game = new GameFixture(build: scene =>
        {
            root = scene.CreateObject("Still");
            // Has a material but no mesh, and the collider below has none either; both are to
            // receive the merged one.
            root.AddComponent(new MeshRenderer { SharedMaterial = new Material(ShaderKind.Lit) });
            root.AddComponent(new MeshCollider());
            parts = Enumerable.Range(0, 3).Select(i =>
            {
                var part = scene.CreateObject($"Part {i}", root);
                part.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                part.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(1f) });
                return part;
            }).ToArray();
            parts[2].SetActive(false);   // left out
            // Added last, when the parts are in place and the third is already inactive.
            root.AddComponent<combineMesh>();
        });
        game.Step();
        var merged = root!.GetComponent<MeshRenderer>()!.Mesh!;
        // The vertices of two boxes, not three, so the inactive part was left out.
        Assert.Equal(2 * MeshFactory.Box(1f).Vertices.Length, merged.Vertices.Length);
        // The second box is centred at 3 and ends at 3.5, which shows that the parts' positions
        // went into the mesh. The third would have reached 6.5.
        Assert.Equal(3.5f, merged.Vertices.Max(v => v.X), 1e-4f);
        Assert.Same(merged, root.GetComponent<MeshCollider>()!.Mesh);
        // The parts must go, or they would be drawn on top of the merged mesh; the root that
        // carries it stays active.
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        Assert.True(root.ActiveSelf);
    }
}
