using Stillshot.Content.Menus;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Menus;

namespace Stillshot.Game.Tests.Menus;

public class IntroTests
{
    // The flicker after its first second, step by step as written: D dim, B bright, - unchanged; steps 26 and 44
    // hold for 0.4 s and 0.8 s, every other wait is shorter than a frame.
    private const string Steps = "DBDBDDBDBDBDBDBDBDBDBDBDDDBDDDBDDDB-DDBDDDBDB";

    private static string Expected()
    {
        var frames = new System.Text.StringBuilder();
        char shown = 'D';
        for (int step = 1; step <= Steps.Length; step++)
        {
            char c = Steps[step - 1];
            if (c != '-') shown = c;
            int hold = step switch { 26 => 24, 44 => 48, 45 => 0, _ => 1 };
            frames.Append(shown, hold);
        }
        return frames.ToString();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a level left from its pause panel leaves time frozen; the intro runs on real time
    public void The_title_flickers_as_written_then_hands_over_a_fifth_of_a_second_after_the_last_flash(float timeScale)
    {
        var game = new MenuFixture(prefs => prefs.SetInt("Firsttime", 1));
        game.Runtime.Clock.TimeScale = timeScale;
        game.Load(SceneIndex.Intro);
        var intro = game.Find<intro>();
        var shown = new System.Text.StringBuilder();
        long soundFrame = -1;
        // The first second shows the sign switched off; then one letter per frame until the last flash.
        game.Step(60);
        Assert.False(intro.brighttext!.Enabled);
        Assert.NotEqual(intro.DimColor, intro.nam!.Color);
        Assert.Empty(game.Audio.Played);
        while (shown.Length < Expected().Length)
        {
            game.Step();
            if (soundFrame < 0 && game.Audio.Played.Any(e => e.Clip == "intro")) soundFrame = game.Frames;
            bool bright = intro.brighttext.Enabled;
            Assert.Equal(bright ? intro.BrightColor : intro.DimColor, intro.nam.Color);
            shown.Append(bright ? 'B' : 'D');
        }
        Assert.Equal(Expected(), shown.ToString());
        Assert.Equal(61, soundFrame);
        Assert.Single(game.Audio.Played, e => e.Clip == "intro");

        // Frame 175 ends bright; 0.2 s later (12 frames) the main menu, built long ago, takes over.
        game.Step();
        Assert.True(intro.brighttext.Enabled);
        Assert.True(game.StepUntil(() => game.Scene != SceneIndex.Intro, 20));
        Assert.Equal(187, game.Frames);
        Assert.Equal(SceneIndex.MainMenu, game.Scene);
    }

    [Theory]
    [InlineData(null, null, SceneIndex.Language)]       // a fresh device
    [InlineData(null, "german", SceneIndex.Language)]   // a language picked, the menu never reached
    [InlineData(1, null, SceneIndex.MainMenu)]          // the menu has run here
    [InlineData(1, "german", SceneIndex.MainMenu)]
    [InlineData(2, "english", SceneIndex.Language)]     // only exactly 1 counts
    public void The_intro_hands_over_to_the_language_screen_until_the_main_menu_has_run(int? firsttime, string? lang, int expected)
    {
        var game = new MenuFixture(prefs =>
        {
            if (firsttime is int f) prefs.SetInt("Firsttime", f);
            if (lang is not null) prefs.SetString("lang", lang);
        }).Load(SceneIndex.Intro);
        Assert.True(game.StepUntil(() => game.Scene != SceneIndex.Intro, 400));
        Assert.Equal(expected, game.Scene);
        Assert.Equal(187, game.Frames);
        Assert.Empty(game.Reports);
    }

    [Fact]
    public void A_slow_build_of_the_next_scene_delays_the_hand_over_until_it_is_done()
    {
        using var gate = new ManualResetEventSlim();
        var scenes = new SceneList()
            .Add(SceneIndex.Intro, "intro", scene => IntroScene.Build(scene, MenuFixture.Assets))
            .Add(SceneIndex.Language, "slow", _ => gate.Wait());
        var game = new MenuFixture(scenes: scenes).Load(SceneIndex.Intro);
        game.Step(400, waitForBuilds: false);
        Assert.Equal(SceneIndex.Intro, game.Scene);

        gate.Set();
        game.Runtime.Scenes.WaitForBackgroundBuilds();
        game.Step();
        Assert.Equal(SceneIndex.Language, game.Scene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_reduced_flashing_the_title_fades_in_and_never_darkens_while_the_flicker_does(int reduce)
    {
        var game = new MenuFixture(prefs =>
        {
            prefs.SetInt("Firsttime", 1);
            prefs.SetInt("reduceflashing", reduce);
        }).Load(SceneIndex.Intro);
        var intro = game.Find<intro>();
        int darkenings = 0, changes = 0;
        float before = intro.nam!.Color.X, glowBefore = 0f;
        long soundFrame = -1;
        while (game.Scene == SceneIndex.Intro && game.Frames < 400)
        {
            game.Step();
            if (game.Scene != SceneIndex.Intro) break;
            if (soundFrame < 0 && game.Audio.Played.Any(e => e.Clip == "intro")) soundFrame = game.Frames;
            float now = intro.nam.Color.X;
            float glow = intro.brighttext!.Enabled ? intro.brighttext.Color.W : 0f;
            if (now < before - 1e-4f || glow < glowBefore - 1e-4f) darkenings++;
            if (MathF.Abs(now - before) > 1e-4f) changes++;
            (before, glowBefore) = (now, glow);
        }
        Assert.Equal(SceneIndex.MainMenu, game.Scene);
        Assert.Equal(61, soundFrame);
        if (reduce == 1)
        {
            Assert.Equal(0, darkenings);
            Assert.InRange(changes, 60, 80);    // a step every frame of the 1.2 s fade
            Assert.Equal(intro.BrightColor, intro.nam.Color);
            Assert.InRange(game.Frames, 60 + 72 + 12, 60 + 72 + 16);
        }
        else Assert.True(darkenings > 10, $"the flicker darkened {darkenings} times");
    }
}
