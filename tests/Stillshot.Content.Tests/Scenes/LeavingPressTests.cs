/*
 * Carries a press across the moment when a screen or panel closes and checks that the gun does not
 * take it for a shot. LoadingScreen steps the shipped game until the prompt shows, the test
 * presses something, and StepIntoLevel steps on until level 1 runs. The gun's waiting flag then
 * tells whether it fired. Both tests end with a fresh press that has to fire, since a gun that
 * never fires would pass the first half too.
 */
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Storage;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Scenes;

/// <summary>The press that leaves the loading screen or a panel belongs there: the level's gun waits for its release.</summary>
public class LeavingPressTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime Runtime, ScriptedInput Input) LoadingScreen(int gamepad)
    {
        var prefs = new Preferences();
        var input = new ScriptedInput();
        var runtime = ShippedGame.Create(prefs, input);
        StillshotGame.Start(runtime, SceneIndex.Loading);
        // Set after Start, so that nothing Start writes to the preferences can replace it.
        prefs.SetInt(PrefKeys.Gamepad, gamepad);
        // Until the prompt shows, a press does not leave.
        for (int i = 0; i < 600 && !runtime.Scenes.Current.Objects.Any(o => o.GetComponent<LoadScene>() is { txt.Enabled: true }); i++)
        {
            runtime.Scenes.WaitForBackgroundBuilds();
            runtime.Step(Frame);
        }
        return (runtime, input);
    }

    private static Gun Gun(Runtime runtime) => runtime.Scenes.Current.Objects.Select(o => o.GetComponent<Gun>()).First(g => g is not null)!;

    private static void StepIntoLevel(Runtime runtime)
    {
        // Gives up after 600 frames, 10 s of game time, so a level that never opens fails the
        // assertion below instead of hanging the test.
        for (int i = 0; i < 600 && runtime.Scenes.CurrentIndex == SceneIndex.Loading; i++)
        {
            runtime.Scenes.WaitForBackgroundBuilds();
            runtime.Step(Frame);
        }
        Assert.Equal(SceneIndex.Level(1), runtime.Scenes.CurrentIndex);
        // Ten more frames with the input unchanged give a button that is still held the chance to
        // fire wrongly.
        for (int i = 0; i < 10; i++) runtime.Step(Frame);
    }

    [Fact]
    public void The_click_that_leaves_the_loading_screen_fires_nothing_and_the_next_click_fires()
    {
        var (runtime, input) = LoadingScreen(gamepad: 0);
        input.Hold(MouseButton.Left);
        StepIntoLevel(runtime);
        Assert.True(runtime.Input.MouseCaptured);
        input.Hold(MouseButton.Left, false);
        // The release gets its own frame before the check, so a shot fired on release would be
        // caught as well.
        runtime.Step(Frame);
        Assert.False(Gun(runtime).waiting, "the click that left the loading screen fired");

        input.Hold(MouseButton.Left);
        runtime.Step(Frame);
        input.Hold(MouseButton.Left, false);
        runtime.Step(Frame);
        Assert.True(Gun(runtime).waiting, "a click in the level did not fire");
    }

    [Fact]
    public void The_pad_fire_pressed_on_a_panel_fires_nothing_after_it_closes()
    {
        var (runtime, input) = LoadingScreen(gamepad: 1);
        input.Tap(Key.Space);
        StepIntoLevel(runtime);
        var slowMo = runtime.Scenes.Current.Objects.Select(o => o.GetComponent<SlowMo>()).First(s => s is not null)!;
        var fire = runtime.Preferences.GetString(PrefKeys.Shoot);
        // The same call opens the panel here and closes it below, so fire goes down while the
        // panel is open and comes up only after it has closed.
        slowMo.pausee(false);
        runtime.Step(Frame);
        input.Hold(fire);
        runtime.Step(Frame);
        slowMo.pausee(false);
        runtime.Step(Frame);
        Assert.False(slowMo.pause);
        runtime.Step(Frame);
        input.Hold(fire, false);
        runtime.Step(Frame);
        Assert.False(Gun(runtime).waiting, "the press made on the panel fired");

        input.Hold(fire);
        runtime.Step(Frame);
        Assert.True(Gun(runtime).waiting, "a press in the level did not fire");
    }
}
