/*
 * Checks the level's panel as the game pauses, the player dies or the last enemy falls, and what
 * its exits load and save. Level builds a player and panel and runs 100 frames before handing them
 * over; each test then acts through rig.SlowMo, rig.Death or the input and steps the game. The
 * waits run in real time, at 60 frames a second, because the game clock is frozen or slowed during
 * most of them. Frame counts are therefore chosen just before and just after a deadline.
 */
namespace Stillshot.Game.Tests.Levelplay;

public class PanelTests
{
    private const int HoldFrames = 80;

    private static (GameFixture, GameFixture.Rig, GameFixture.Panel) Level(Action<Stillshot.Engine.Storage.Preferences>? settings = null)
    {
        // The titles are checked in English.
        var game = new GameFixture(p =>
        {
            // Set before the caller's settings, so those can override it.
            p.SetString("lang", "english");
            settings?.Invoke(p);
        });
        var rig = game.AddPlayer();
        var panel = game.AddPanel(rig);
        game.Step(HoldFrames + 20);
        return (game, rig, panel);
    }

    [Fact]
    public void Pause_freezes_shows_the_panel_and_selects_resume_and_resume_restarts_in_slow_motion()
    {
        var (game, rig, panel) = Level();
        rig.SlowMo.pausee(false);
        game.Step();
        Assert.Equal((0f, 0f), (game.TimeScale, game.PhysicsStep));
        Assert.Equal("Paused", panel.Title.Value);
        Assert.True(panel.Title.Owner.ActiveSelf && panel.Background.Owner.ActiveSelf && panel.Resume.Owner.ActiveSelf
            && panel.Exit.Owner.ActiveSelf && panel.Retry.Owner.ActiveSelf);
        Assert.False(panel.Gear.Enabled);
        Assert.Same(panel.Resume, game.Runtime.UI.Selected);

        // Two more seconds show that nothing but Resume lifts the freeze.
        game.Step(120);
        Assert.Equal(0f, game.TimeScale);
        rig.SlowMo.Resume();
        game.Step();
        // Play returns at the slow pace, 0.05 and 0.001, not at full speed.
        Assert.Equal((0.05f, 0.001f), (game.TimeScale, game.PhysicsStep), new ScaleComparer());
        Assert.False(panel.Title.Owner.ActiveSelf || panel.Retry.Owner.ActiveSelf || panel.Resume.Owner.ActiveSelf);
        Assert.True(panel.Gear.Enabled);
    }

    [Fact]
    public void The_gamepad_pause_binding_pauses_only_in_gamepad_mode()
    {
        var (touch, touchRig, _) = Level();
        touch.Input.Tap("Button3");
        touch.Step();
        Assert.False(touchRig.SlowMo.pause);

        // The same tap as above; only the preference differs.
        var (pad, padRig, _) = Level(p => p.SetInt("Gamepad", 1));
        pad.Input.Tap("Button3");
        pad.Step();
        Assert.True(padRig.SlowMo.pause);
    }

    [Fact]
    public void Death_freezes_at_once_and_shows_game_over_two_real_seconds_later()
    {
        var (game, rig, panel) = Level();
        rig.Death.Enabled = true;
        game.Step();
        Assert.Equal(0f, game.TimeScale);
        Assert.False(panel.PauseButton.ActiveSelf);
        // 116 frames since the death, just short of the 120 that make two seconds; the ten below
        // go past it.
        game.Step(115);
        Assert.False(panel.Title.Owner.ActiveSelf);
        game.Step(10);
        Assert.Equal("Game Over", panel.Title.Value);
        Assert.True(panel.Retry.Owner.ActiveSelf && panel.Exit.Owner.ActiveSelf);
        Assert.Same(panel.Retry, game.Runtime.UI.Selected);
        Assert.False(panel.PauseImage.Enabled);
    }

    [Fact]
    public void Resuming_from_game_over_freezes_again_without_a_second_game_over_and_pause_then_shows_paused()
    {
        var (game, rig, panel) = Level();
        rig.Death.Enabled = true;
        game.Step(130);
        // With game over showing, this call closes the panel instead of opening it, which is why
        // the second call below shows "Paused".
        rig.SlowMo.pausee(false);
        game.Step();
        Assert.Equal(0f, game.TimeScale);   // the overlay is still on
        Assert.False(panel.Title.Owner.ActiveSelf);
        // Longer than the two-second wait, so a second game over would have appeared by now.
        game.Step(200);
        Assert.False(panel.Title.Owner.ActiveSelf);
        rig.SlowMo.pausee(false);
        game.Step();
        Assert.Equal("Paused", panel.Title.Value);
        Assert.True(panel.Title.Owner.ActiveSelf);
    }

    [Fact]
    public void The_last_kill_vibrates_once_and_shows_level_complete_after_five_real_seconds()
    {
        var (game, rig, panel) = Level();
        rig.SlowMo.enemies = 0;
        game.Step(299);
        Assert.False(rig.SlowMo.onlyonce);
        Assert.NotEqual(0f, game.TimeScale);
        // 301 frames in all, just past the 300 that make five seconds.
        game.Step(2);
        Assert.Equal("Level Complete!", panel.Title.Value);
        Assert.True(panel.Next.Owner.ActiveSelf && panel.RetryComplete.Owner.ActiveSelf && panel.ExitComplete.Owner.ActiveSelf);
        Assert.False(panel.Retry.Owner.ActiveSelf);
        Assert.Same(panel.Next, game.Runtime.UI.Selected);
        Assert.Equal(0f, game.TimeScale);
        game.Step(400);
        // The count stays at zero for all these frames, yet one vibration of 1000 is the whole
        // list.
        Assert.Equal(new[] { 1000 }, game.Device.Vibrations);
    }

    [Fact]
    public void A_death_within_five_seconds_of_the_last_kill_still_ends_in_level_complete()
    {
        var (game, rig, panel) = Level();
        rig.SlowMo.enemies = 0;
        game.Step(60);
        rig.Death.Enabled = true;
        // 210 frames after the kill and 150 after the death: game over is due, level complete is
        // not. The next 100 reach 310 and replace it.
        game.Step(150);
        Assert.Equal("Game Over", panel.Title.Value);
        game.Step(100);
        Assert.Equal("Level Complete!", panel.Title.Value);
        Assert.True(panel.Next.Owner.ActiveSelf);
        Assert.False(panel.Retry.Owner.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_the_wait_does_not_delay_level_complete()
    {
        var (game, rig, panel) = Level();
        rig.SlowMo.enemies = 0;
        game.Step(60);
        rig.SlowMo.pausee(false);
        // 305 frames since the kill but only 60 before the pause, so the wait must go on counting
        // while paused.
        game.Step(245);
        Assert.Equal("Level Complete!", panel.Title.Value);
    }

    [Theory]
    [InlineData("Exit", 2, 3)]
    [InlineData("Retry", 4, 3)]
    [InlineData("NextLevel", 4, 4)]
    public void Leaving_a_level_loads_by_build_index_and_only_next_level_advances_progress(string action, int loads, int progress)
    {
        // No scene has index -1, so a load that never happens fails the check.
        int loaded = -1;
        var game = new GameFixture(p => p.SetInt("currentscene", 3));
        var rig = game.AddPlayer();
        var scenes = game.Runtime.Scenes;
        // Stand-ins for the menu and loading screen, so the loads have somewhere to go.
        var list = scenes.List;
        list.Add(2, "menu", _ => loaded = 2).Add(4, "loading", _ => loaded = 4);
        game.Step();
        switch (action)
        {
            case "Exit": rig.SlowMo.Exit(); break;
            case "Retry": rig.SlowMo.Retry(); break;
            default: rig.SlowMo.NextLevel(); break;
        }
        // Retry and NextLevel load the same index; only the saved "currentscene" tells them apart.
        Assert.Equal(loads, loaded);
        Assert.Equal(loads, scenes.CurrentIndex);
        Assert.Equal(progress, game.Preferences.GetInt("currentscene"));
    }

    private sealed class ScaleComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// The tolerance absorbs float rounding and is still far below the 0.001 physics step.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-6f && MathF.Abs(a.Item2 - b.Item2) < 1e-6f;
        public int GetHashCode((float, float) obj) => 0;
    }
}
