using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Levels;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Levels;

public class LevelControllerTests
{
    /// <summary>
    /// Soldiers start inactive, so an arrival shows as ActiveSelf turning true. ToArray is needed
    /// because Select is lazy: without it, each pass over the result would create the objects
    /// again.
    /// </summary>
    private static SceneObject[] Soldiers(Scene scene, int count) => Enumerable.Range(0, count).Select(i =>
    {
        var o = scene.CreateObject($"Soldier {i}");
        o.SetActive(false);
        return o;
    }).ToArray();

    /// <summary>
    /// Starts the object inactive, so that finding it active later can only be the controller's
    /// doing.
    /// </summary>
    private static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// White at full alpha: the fading tests read Color.W, which has to start at 1.
    /// </summary>
    private static Text Line(Scene scene) => scene.CreateObject("Line").AddComponent(new Text { Color = Vector4.One });

    /// <summary>Game seconds at which each soldier first became active, stepping 1/60 s frames at the given time scale.</summary>
    private static List<double> Arrivals(GameFixture game, SceneObject[] soldiers, float scale, double until)
    {
        game.Runtime.Clock.TimeScale = scale;
        // Null means not yet arrived, which keeps the first arrival time from being overwritten
        // while the soldier stays active.
        var arrived = new double?[soldiers.Length];
        double start = game.Runtime.Clock.Time;
        while (game.Runtime.Clock.Time - start < until)
        {
            game.Step();
            for (int i = 0; i < soldiers.Length; i++)
                if (arrived[i] is null && soldiers[i].ActiveSelf) arrived[i] = game.Runtime.Clock.Time - start;
        }
        // Soldiers who never came are dropped; the others keep their order in the list, not in
        // time. Comparing with rising times therefore also checks that they come in the order
        // listed.
        return arrived.Where(a => a is not null).Select(a => a!.Value).ToList();
    }

    /// <summary>
    /// The plain waits grow by 1 s: 6, 7, 8 and 9 give 6, 13, 21 and 30. The hall's grow by 0.6 s
    /// from 5: 5 + 5.6 = 10.6, then + 6.2 = 16.8, up to 47.6. The times are the same at both scales
    /// because they are game seconds.
    /// </summary>
    [Theory]
    [InlineData("plain", 1f, new[] { 6.0, 13, 21, 30 })]
    [InlineData("plain", 0.05f, new[] { 6.0, 13, 21, 30 })]
    [InlineData("hall", 1f, new[] { 5.0, 10.6, 16.8, 23.6, 31, 39, 47.6 })]
    [InlineData("hall", 0.05f, new[] { 5.0, 10.6, 16.8, 23.6, 31, 39, 47.6 })]
    public void The_timer_brings_soldiers_in_after_growing_waits_of_game_time(string controller, float scale, double[] expected)
    {
        SceneObject[] soldiers = Array.Empty<SceneObject>();
        var game = new GameFixture(prefs => prefs.SetInt(PrefKeys.CurrentScene, 1), scene =>
        {
            // Two more than the arrivals checked, so the list is not used up by the last expected
            // one.
            soldiers = Soldiers(scene, expected.Length + 2);
            var o = scene.CreateObject("Level Controller");
            if (controller == "plain") o.AddComponent(new LevelController { Enemies = soldiers });
            else o.AddComponent(new LevelControllerHall { Enemies = soldiers });
        });
        // At a scale of 0.05 this is a long run: 33 s of game time for the plain timer take 39,600
        // frames.
        var arrivals = Arrivals(game, soldiers, scale, expected[^1] + 3);
        // The hall at value 1 brings in seven and stops; the plain timer keeps going past the last one shown.
        Assert.True(arrivals.Count >= expected.Length);
        // The length of one frame in game time. An arrival is seen only at the end of a frame, so
        // the window below allows two frames of lateness; at scale 1 that is 0.033 s plus the 0.01
        // for drift.
        float frame = GameFixture.Frame * scale;
        // Frame times summed thousands of times drift by a hair either way.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(arrivals[i], expected[i] - 0.01, expected[i] + 2 * frame + 0.01);
    }

    [Fact]
    public void While_paused_no_soldier_comes_and_the_line_keeps_its_colour()
    {
        SceneObject[] soldiers = Array.Empty<SceneObject>();
        Text? line = null;
        var game = new GameFixture(prefs => prefs.SetString(PrefKeys.Lang, Languages.English), scene =>
        {
            soldiers = Soldiers(scene, 3);
            line = Line(scene);
            scene.CreateObject("Level Controller").AddComponent(new LevelController { Enemies = soldiers, tx = line });
        });
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(60 * 60);
        Assert.All(soldiers, s => Assert.False(s.ActiveSelf));
        Assert.Equal(1f, line!.Color.W);
        Assert.Equal(TextTable.Shipped.For(game.Preferences, "level.find_exit"), line.Value);

        // At normal time the line is gone after 3 s and the first soldier comes at 6 s.
        game.Runtime.Clock.TimeScale = 1f;
        game.Step(181);
        Assert.True(line.Color.W <= 0f);
        Assert.False(soldiers[0].ActiveSelf);
        game.Step(181);
        Assert.True(soldiers[0].ActiveSelf);
    }

    [Theory]
    [InlineData(5, 3)]   // three soldiers, less than the seven held back: the timer counts to −5
    [InlineData(5, 7)]
    public void A_trap_shorter_than_eight_brings_nobody_in_and_shows_the_way_out_at_once(int value, int listed)
    {
        SceneObject[] soldiers = Array.Empty<SceneObject>();
        SceneObject? arrow = null, end = null;
        levelcontroller3? script = null;
        var game = new GameFixture(prefs => prefs.SetInt(PrefKeys.CurrentScene, value), scene =>
        {
            soldiers = Soldiers(scene, listed);
            arrow = Hidden(scene, "Arrow");
            end = Hidden(scene, "End");
            script = scene.CreateObject("Level Controller").AddComponent(new levelcontroller3 { Enemies = soldiers, Arrow = arrow, ends = new[] { end } });
        });
        game.Step();
        // Three listed soldiers give -5 and seven give -1. With the count below zero, the arrow
        // and end object show after a single step.
        Assert.Equal(listed - 8, script!.enemycount);
        Assert.True(arrow!.ActiveSelf);
        Assert.True(end!.ActiveSelf);
        game.Runtime.Clock.TimeScale = 1f;
        // 40 s of game time, far beyond the 14 s in which a list of nine gets its two soldiers in
        // the next test.
        game.Step(60 * 40);
        Assert.All(soldiers, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void A_woken_trap_soldier_holds_the_arrow_back_until_it_is_down_and_unwoken_ones_never_do()
    {
        SceneObject[] soldiers = Array.Empty<SceneObject>();
        SceneObject? arrow = null, end = null, wall = null;
        var game = new GameFixture(prefs => prefs.SetInt(PrefKeys.CurrentScene, 5), scene =>
        {
            // Nine listed with seven held back leave two for the timer, soldiers 0 and 1.
            soldiers = Soldiers(scene, 9);
            arrow = Hidden(scene, "Arrow");
            end = Hidden(scene, "End");
            wall = scene.CreateObject("Wall");
            scene.CreateObject("Level Controller").AddComponent(new levelcontroller3 { Enemies = soldiers, Arrow = arrow, ends = new[] { end }, wall = wall });
        });
        game.Runtime.Clock.TimeScale = 1f;
        // Soldier 4 is one of the seven held back, so the timer neither brings it in nor takes it
        // away.
        soldiers[4].SetActive(true);     // woken by a volume before the timer's soldiers come
        game.Step(60 * 14);
        Assert.True(soldiers[0].ActiveSelf && soldiers[1].ActiveSelf);
        Assert.False(soldiers[2].ActiveSelf);
        // At this scene value the wall stays, unlike at 6 and 7 in the next test.
        Assert.True(wall!.ActiveSelf);

        soldiers[0].SetActive(false);
        soldiers[1].SetActive(false);
        // Both timer soldiers are down, but the woken one is still up and must keep the way out
        // hidden. The other held-back soldiers were never active and do not count.
        game.Step(10);
        Assert.False(arrow!.ActiveSelf);
        Assert.False(end!.ActiveSelf);

        soldiers[4].SetActive(false);
        // One step is enough, so the state of the soldiers is looked at anew in the next frame.
        game.Step();
        Assert.True(arrow.ActiveSelf);
        Assert.True(end.ActiveSelf);

        // A listed soldier up again hides the arrow; the end object stays.
        soldiers[4].SetActive(true);
        game.Step();
        Assert.False(arrow.ActiveSelf);
        Assert.True(end.ActiveSelf);
    }

    /// <summary>
    /// Both values show the same line and differ in the end object: 6 shows index 1 and 7 shows
    /// index 2.
    /// </summary>
    [Theory]
    [InlineData(6, "Wrong exit i guess", 1)]
    [InlineData(7, "Wrong exit i guess", 2)]
    public void The_trap_variant_removes_its_wall_and_shows_the_end_for_its_value(int value, string line, int endIndex)
    {
        SceneObject[] ends = Array.Empty<SceneObject>();
        SceneObject? wall = null;
        Text? text = null;
        var game = new GameFixture(prefs =>
        {
            prefs.SetInt(PrefKeys.CurrentScene, value);
            prefs.SetString(PrefKeys.Lang, Languages.English);
        }, scene =>
        {
            ends = new[] { Hidden(scene, "End 0"), Hidden(scene, "End 1"), Hidden(scene, "End 2") };
            // Across the whole floor, so it splits the ground in two.
            wall = GameFixture.Floor(scene, new Vector3(0f, 5f, 0f), new Vector3(60f, 5f, 1f), "Wall");
            text = Line(scene);
            scene.CreateObject("Level Controller").AddComponent(new levelcontroller3 { ends = ends, wall = wall, tx = text });
        });
        // Takes the corners of both queries; the test looks only at whether a path was found.
        var corners = new List<Vector3>();
        // Planned before the level's first frame, as the bot may: the wall is still in the way then.
        Assert.False(game.Runtime.Navigation.FindPath(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 10f), corners));
        game.Step();
        // Switching the wall off is only half of it. The query before the step ran with the wall
        // in place, so the next one fails if the way-finding holds on to what it knew then.
        Assert.False(wall!.ActiveSelf);
        Assert.True(game.Runtime.Navigation.FindPath(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 10f), corners), "the way-finding still sees the wall");
        Assert.Equal(line, text!.Value);
        // Compares all three flags in order, so an extra end object showing would fail as well.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == endIndex), ends.Select(e => e.ActiveSelf));
    }

    /// <summary>
    /// Values 2 and 3 share the cut and the hiding of the controls; only 3 also pulls the lever and
    /// changes the gate.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_hall_cut_hides_the_controls_for_three_seconds_of_real_time_while_slow_motion_sets_in(int value)
    {
        Image[] controls = Array.Empty<Image>();
        Text? label = null;
        SceneObject? cut = null, lever = null, gate = null, open = null;
        var game = new GameFixture(prefs => prefs.SetInt(PrefKeys.CurrentScene, value), scene =>
        {
            controls = Enumerable.Range(0, 4).Select(i => scene.CreateObject($"Control {i}").AddComponent<Image>()).ToArray();
            // A gamepad player never had this one shown; the cut must not bring it up.
            controls[3].Enabled = false;
            label = scene.CreateObject("Power label").AddComponent<Text>();
            // One object serves both cases: it is handed to l2cam for value 2 or l3cam for value
            // 3, and the other field stays null.
            cut = Hidden(scene, "Cut camera");
            lever = scene.CreateObject("Lever");
            // Pulling the lever may change only the X angle, so the 45 degrees about Y are checked
            // again at the end for both values.
            lever.Transform.LocalEulerAngles = new Vector3(-30f, 45f, 0f);
            gate = scene.CreateObject("Gate");
            open = Hidden(scene, "Open gate");
            scene.CreateObject("Level Controller").AddComponent(new LevelControllerHall
            {
                gear = controls[0], innrgear = controls[1], shoot = controls[2], pmodeimg = controls[3], pmodetxt = label,
                l2cam = value == 2 ? cut : null, l3cam = value == 3 ? cut : null, lever = lever, door = gate, doors = open,
            });
        });
        game.Runtime.Clock.TimeScale = 1f;
        game.Step(30);
        Assert.True(cut!.ActiveSelf);
        Assert.All(controls, c => Assert.False(c.Enabled));
        Assert.False(label!.Enabled);
        // Standing still now: a twentieth of the speed, which must not stretch the cut.
        game.Runtime.Clock.TimeScale = 0.05f;
        // Brings the total to 178 frames, or 2.97 s, with the cut still on; three more make 3.02 s
        // and end it. Counted in game time, the 151 slow frames would have added only 0.13 s.
        game.Step(60 * 3 - 32);
        Assert.True(cut.ActiveSelf);
        game.Step(3);
        Assert.False(cut.ActiveSelf);
        // The controls return to the state they had before the cut, so the fourth stays off
        // instead of all being switched on.
        Assert.Equal(new[] { true, true, true, false }, controls.Select(c => c.Enabled));
        Assert.True(label.Enabled);

        // The swap happens for value 3 alone: the open gate appears and the closed one goes. For
        // value 2 both stay as built.
        Assert.Equal(value == 3, open!.ActiveSelf);
        Assert.Equal(value != 3, gate!.ActiveSelf);
        var angles = lever!.Transform.LocalEulerAngles;
        if (value == 3) Assert.Equal(LevelControllerHall.LeverPulled, angles.X, 0.01f);
        Assert.Equal(45f, angles.Y, 0.01f);
    }

    [Theory]
    [InlineData(Languages.English, "Time goes faster with your movement")]
    [InlineData(Languages.Spanish, "El tiempo corre más rápido cuando te mueves")]
    [InlineData(Languages.Russian, "Время идёт быстрее, когда вы двигаетесь")]
    [InlineData("", "Время идёт быстрее, когда вы двигаетесь")]
    [InlineData("English", "Время идёт быстрее, когда вы двигаетесь")]
    public void The_hall_line_follows_the_stored_language_and_fades_over_five_seconds(string lang, string expected)
    {
        Text? line = null;
        var game = new GameFixture(prefs =>
        {
            prefs.SetInt(PrefKeys.CurrentScene, 1);
            prefs.SetString(PrefKeys.Lang, lang);
        }, scene =>
        {
            line = Line(scene);
            scene.CreateObject("Level Controller").AddComponent(new LevelControllerHall { tx = line });
        });
        game.Runtime.Clock.TimeScale = 1f;
        // 150 frames are 2.5 s, half of the five-second fade, so the alpha should be near 0.5.
        game.Step(150);
        Assert.Equal(expected, line!.Value);
        Assert.InRange(line.Color.W, 0.45f, 0.55f);
    }
}
