/*
 * Tests the two ways a level brings in soldiers: enemyinst, a trigger volume that wakes a group,
 * and sideenemies, a timed parade that also handles the opening line and some effect objects.
 * Scenes are built in the fixture's build callback, which fills the tests' local variables before
 * its constructor returns. The tests then set the time scale to 1, step frames, and look at which
 * objects are active. Parade does this for the timed cases and turns activations into a list of
 * arrivals.
 */
using System.Numerics;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Combat;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Combat;

public class ActivationTests
{
    private static readonly Vector3 Volume = new(0f, 1.5f, 10f);
    /// <summary>
    /// Far outside the volume, which is 4 deep around z 10 and so ends at z 12.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, 30f);

    // A body moved by code, tagged as the player, a soldier or a bullet.
    private static SceneObject Mover(Scene scene, string tag)
    {
        var o = scene.CreateObject(tag);
        o.Tag = tag;
        o.Transform.Position = Away;
        o.AddComponent(new SphereCollider { Radius = 0.4f });
        // Kinematic and without gravity, so the body stays exactly where a test puts it.
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return o;
    }

    [Fact]
    public void A_volume_wakes_its_group_on_the_players_first_entry_only_and_ignores_soldiers_and_bullets()
    {
        SceneObject[] group = Array.Empty<SceneObject>();
        SceneObject? player = null, soldier = null, shot = null;
        enemyinst? trigger = null;
        var game = new GameFixture(build: scene =>
        {
            group = Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Woken {i}")).ToArray();
            group[0].SetActive(false);
            group[1].SetActive(false);  // group[2] is up already and must stay as it is
            var volume = scene.CreateObject("Volume");
            volume.Transform.Position = Volume;
            volume.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 4f), IsTrigger = true });
            trigger = volume.AddComponent(new enemyinst { enemies = group });
            player = Mover(scene, Tags.Player);
            soldier = Mover(scene, Tags.Enemy);
            shot = Mover(scene, Tags.Bullet);
        });
        game.Runtime.Clock.TimeScale = 1f;
        // Soldier and bullet go in one after the other and leave again, so the volume is empty
        // when the player arrives. Five frames at each place give physics time to notice the
        // change.
        foreach (var other in new[] { soldier!, shot! })
        {
            other.Transform.Position = Volume;
            game.Step(5);
            other.Transform.Position = Away;
            game.Step(5);
        }
        Assert.False(group[0].ActiveSelf);
        Assert.False(trigger!.Fired);

        player!.Transform.Position = Volume;
        game.Step(5);
        Assert.True(trigger.Fired);
        Assert.All(group, g => Assert.True(g.ActiveSelf));

        // One of them falls; walking in again brings nobody back.
        group[0].SetActive(false);
        // Leaving first makes the return a new entry, so what keeps the group down is the trigger
        // having fired and not a missing event.
        player.Transform.Position = Away;
        game.Step(5);
        player.Transform.Position = Volume;
        game.Step(5);
        Assert.False(group[0].ActiveSelf);
    }

    /// <summary>Seconds of game time at which each parade soldier was brought in (became active at a step's end), in order of arrival.</summary>
    private static List<(int Index, double Time)> Parade(int soldiers, double seconds, Action<SceneObject[]>? prepare = null, Text? line = null)
    {
        SceneObject[] parade = Array.Empty<SceneObject>();
        var game = new GameFixture(build: scene =>
        {
            parade = Enumerable.Range(0, soldiers).Select(i =>
            {
                var o = scene.CreateObject($"Parade {i}");
                o.AddComponent<NavAgent>();
                o.SetActive(false);
                return o;
            }).ToArray();
            // Runs before the parade component exists, so changes made to the soldiers are in
            // place when it starts.
            prepare?.Invoke(parade);
            scene.CreateObject("Parade").AddComponent(new sideenemies { enemies = parade, tx = line });
        });
        // Set before the loop below, which runs on game time and would not end at a scale of 0.
        game.Runtime.Clock.TimeScale = 1f;
        var was = parade.Select(p => p.ActiveSelf).ToArray();
        var arrivals = new List<(int, double)>();
        while (game.Runtime.Clock.Time < seconds)
        {
            game.Step();
            for (int i = 0; i < parade.Length; i++)
            {
                // Records only the change from inactive to active. A soldier whose turn comes
                // while still standing there leaves no entry.
                if (parade[i].ActiveSelf && !was[i]) arrivals.Add((i, game.Runtime.Clock.Time));
                was[i] = parade[i].ActiveSelf;
            }
        }
        return arrivals;
    }

    [Fact]
    public void Six_soldiers_come_after_1_3_6_10_15_and_21_seconds_and_then_the_parade_stops()
    {
        // The waits grow by a second each, 1, 2, 3, 4, 5 and 6, which adds up to 21. Running on to
        // 40 s shows that nobody follows.
        var arrivals = Parade(6, 40);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, arrivals.Select(a => a.Index));
        var expected = new[] { 1.0, 3, 6, 10, 15, 21 };
        // Never early, and at most 0.04 s late, a little over two frames.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(arrivals[i].Time, expected[i], expected[i] + 0.04);
    }

    [Fact]
    public void From_the_third_on_each_arrival_takes_the_one_before_away_and_after_ten_it_starts_again_at_the_first()
    {
        SceneObject[] parade = Array.Empty<SceneObject>();
        // Keeps the array so that the final state can be checked after the run. The first
        // soldier's second turn, at 66 s, is missing from the list because it was never taken away
        // and so does not become active again.
        var arrivals = Parade(12, 80, p => parade = p);
        // Indices 10 and 11 never take part; after index 9 (at 55 s) the first comes again at 66 s, the second at 78 s.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 1 }, arrivals.Select(a => a.Index));
        Assert.InRange(arrivals[^1].Time, 78.0, 78.1);
        Assert.True(parade[0].ActiveSelf);   // never taken away
        Assert.True(parade[9].ActiveSelf);   // the wrap takes nobody away
        Assert.True(parade[1].ActiveSelf);
        // Indices 2 to 8, each removed when the next one arrived. Index 1 was removed too, but is
        // back since 78 s.
        Assert.All(parade.Skip(2).Take(7), p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_killed_soldier_is_not_shown_again_and_still_takes_the_one_before_away()
    {
        SceneObject[] parade = Array.Empty<SceneObject>();
        var arrivals = Parade(6, 12, p =>
        {
            parade = p;
            // Its death stopped its agent.
            p[2].GetComponent<NavAgent>()!.IsStopped = true;
        });
        // Index 2 has its turn at 6 s and is skipped, yet index 1 still goes then. Index 3 follows
        // at its usual 10 s, and the run ends before the next turn at 15 s.
        Assert.Equal(new[] { 0, 1, 3 }, arrivals.Select(a => a.Index));
        Assert.False(parade[1].ActiveSelf);
        Assert.False(parade[2].ActiveSelf);
    }

    [Fact]
    public void The_opening_line_stays_fully_shown_for_three_seconds_from_an_alpha_of_two_and_then_goes()
    {
        Text? line = null;
        var game = new GameFixture(build: scene =>
        {
            line = scene.CreateObject("Line").AddComponent(new Text { Color = new Vector4(1f, 0.5f, 0.2f, 2f) });
            scene.CreateObject("Parade").AddComponent(new sideenemies { tx = line });
        });
        game.Runtime.Clock.TimeScale = 1f;
        // 170 frames are 2.83 s, just short of the three seconds; the 20 further frames below
        // bring it to 3.17 s.
        game.Step(170);
        Assert.Equal(TextTable.Shipped.For(game.Preferences, "level.opening_line"), line!.Value);
        Assert.True(line.Enabled);
        Assert.True(line.Color.W > 1f);
        // Fading touches only the alpha, so the colour the line was given must come through
        // unchanged.
        Assert.Equal(0.5f, line.Color.Y);
        game.Step(20);
        Assert.False(line.Enabled);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]   // particles on, bloom off: the effect objects still go
    public void The_parade_shows_its_effect_objects_only_with_bloom_on(int bloom, int particles, bool shown)
    {
        SceneObject? effect = null;
        var game = new GameFixture(prefs =>
        {
            // Set through the fixture's settings callback, so both values are stored before the
            // parade component is created.
            prefs.SetInt(PrefKeys.Bloom, bloom);
            prefs.SetInt(PrefKeys.Particles, particles);
        }, scene =>
        {
            effect = scene.CreateObject("Sparks");
            scene.CreateObject("Parade").AddComponent(new sideenemies { particles = new[] { effect } });
        });
        // The object was created active, so with bloom off a single frame must be enough to hide
        // it.
        game.Step();
        Assert.Equal(shown, effect!.ActiveSelf);
    }
}
