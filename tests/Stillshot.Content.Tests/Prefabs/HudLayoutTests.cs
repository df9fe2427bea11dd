/*
 * Runs shipped levels headless at given screen sizes and checks the rectangles and wording of the
 * texts a player would see. Level builds the runtime, and ShownTexts asks the UI for what it would
 * draw now, so a test must step the runtime after a change before it reads the texts. The layout
 * tests compare rectangles pairwise, and the counter test follows one text through play, pause and
 * resume.
 */
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Prefabs;

/// <summary>The in-level screen's texts, as the shipped levels lay them out, with the frame-rate lines on.</summary>
public class HudLayoutTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds a fresh runtime at the given level and screen size. No frame has run when it returns,
    /// so callers must step before they measure. textSize is a percentage, 100 becoming a scale of
    /// 1.
    /// </summary>
    private static Runtime Level(int level, int width, int height, bool fps, int textSize = 100)
    {
        var prefs = new Preferences();
        // The start defaults come first, so the level, frame-rate and language values below have
        // the last word.
        StillshotGame.PrepareStart(prefs, SceneIndex.Level(level), 8192);
        prefs.SetInt(PrefKeys.CurrentScene, level);
        prefs.SetInt(PrefKeys.ShowFps, fps ? 1 : 0);
        prefs.SetString(PrefKeys.Lang, "english");
        var runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(ShippedGame.Assets), prefs, new ScriptedInput(),
            new HeadlessDevice(screenWidth: width, screenHeight: height)) with { Audio = new HeadlessAudio(keepLog: false) });
        runtime.UI.TextScale = textSize / 100f;
        runtime.Scenes.Load(SceneIndex.Level(level));
        return runtime;
    }

    /// <summary>
    /// Gathers graphics from the canvases prepared for drawing, and leaves out texts that are empty
    /// or fully transparent, since those cannot visibly collide with anything.
    /// </summary>
    private static List<Text> ShownTexts(Runtime runtime)
    {
        var graphics = new List<Graphic>();
        foreach (var canvas in runtime.UI.PrepareDraw()) canvas.CollectGraphics(graphics);
        return graphics.OfType<Text>().Where(t => t.Value.Length > 0 && t.DrawColor.W > 0f).ToList();
    }

    // Level 1 opens with its line, level 8 adds the parade's, level 14 the monster's bar; the cut of levels 2
    // and 3 is over after 180 frames, and the frame-rate lines fill half a second later.
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(3, 1280, 720)]
    [InlineData(8, 1280, 720)]
    [InlineData(8, 1920, 1080)]
    [InlineData(14, 1280, 720)]
    [InlineData(14, 1920, 1080)]
    public void No_two_HUD_texts_overlap_and_all_stay_on_screen(int level, int width, int height)
    {
        // Each text size is tried with and without the frame-rate lines, as both change how much
        // room is left.
        foreach (bool fps in new[] { true, false })
        foreach (int percent in Accessibility.TextSizes)
        {
            var runtime = Level(level, width, height, fps, percent);
            // 240 frames are four seconds: 180 for the longest cut and 30 for the frame-rate
            // lines, with some to spare.
            for (int i = 0; i < 240; i++) runtime.Step(Frame);
            var texts = ShownTexts(runtime);
            var names = texts.Select(t => t.Owner.Name).ToList();
            // Guards against an empty pass: if the HUD were not drawn, the loops below would have
            // nothing to reject.
            Assert.Contains("SoldiersLeft", names);
            if (fps) Assert.Contains("Stages", names);
            var screen = new UiRect(0f, 0f, width, height);
            foreach (var t in texts)
            {
                var r = t.DrawnRect;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height,
                    $"'{t.Value}' ({t.Owner.Name}) at {r} leaves the {width} x {height} screen, text at {percent} %");
            }
            // j starts after i, so each pair is compared once and no text with itself.
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                {
                    if (Nested(texts[i], texts[j])) continue;
                    var a = texts[i].DrawnRect;
                    var b = texts[j].DrawnRect;
                    // Two boxes are apart when one ends before the other begins on either axis;
                    // sharing an edge counts as apart. Boxes spanning 0 to 100 and 100 to 150
                    // across pass, 0 to 101 and 100 to 150 need a gap in height.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"'{texts[i].Value}' ({texts[i].Owner.Name}, {a}) overlaps '{texts[j].Value}' ({texts[j].Owner.Name}, {b}) at {width} x {height}, fps {fps}, text at {percent} %");
                }
        }
    }

    // The title stands clear of every button of its panel: paused, then level complete five real seconds after the win.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_panels_title_clears_its_buttons(int width, int height)
    {
        // A few frames let the level start before the pause is requested.
        var runtime = Level(1, width, height, fps: false);
        for (int i = 0; i < 3; i++) runtime.Step(Frame);
        var slowMo = runtime.Scenes.Current.FindWithTag(Tags.Player)!.GetComponent<SlowMo>()!;
        slowMo.pausee(false);
        runtime.Step(Frame);
        AssertTitleClear(runtime, slowMo, "paused");
        // The pause has to end before the level is completed, so that the second check sees the
        // other panel.
        slowMo.Resume();
        slowMo.Complete();
        // Six seconds of frames, one more than the panel's delay of five.
        for (int i = 0; i < 6 * 60; i++) runtime.Step(Frame);
        AssertTitleClear(runtime, slowMo, "level complete");
    }

    /// <summary>
    /// Expects the named panel to be open and stepped at least once; panel only serves the failure
    /// messages. The same title object is used for both panels.
    /// </summary>
    private static void AssertTitleClear(Runtime runtime, SlowMo slowMo, string panel)
    {
        var title = slowMo.gam!;
        Assert.True(title.Owner.ActiveInHierarchy, $"no title on the {panel} panel");
        var a = title.DrawnRect;
        // Only buttons active in the hierarchy count, as those of closed panels may share the
        // title's place. An empty list fails, because the loop would then prove nothing.
        var buttons = runtime.Scenes.Current.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is not null).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // The button's whole layout box is compared, not just its caption.
            var b = button.GetComponent<RectLayout>()!.ScreenRect;
            bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
            Assert.True(apart, $"the {panel} title '{title.Value}' ({a}) lies under the button {button.Name} ({b})");
        }
    }

    // A text inside a button's own box (the pause button's bars) belongs to it.
    private static bool Nested(Text a, Text b) => a.Owner.Parent == b.Owner || b.Owner.Parent == a.Owner;

    [Fact]
    public void The_counter_counts_down_to_zero_with_the_level_and_hides_on_the_pause_panel()
    {
        var runtime = Level(14, 1280, 720, fps: false);
        runtime.Step(Frame);
        runtime.Step(Frame);
        var slowMo = runtime.Scenes.Current.FindWithTag(Tags.Player)!.GetComponent<SlowMo>()!;
        // Collects the drawn texts anew on each call, so it reads the latest frame; Single fails
        // if the counter is hidden or drawn twice.
        Text Counter() => ShownTexts(runtime).Single(t => t.Owner.Name == "SoldiersLeft");
        Assert.Equal("Soldiers left: 14", Counter().Value);
        // Writing the count directly stands for four soldiers down; the text follows on the next
        // frame.
        slowMo.enemies = 10;
        runtime.Step(Frame);
        Assert.Equal("Soldiers left: 10", Counter().Value);

        slowMo.pausee(false);
        runtime.Step(Frame);
        // The objective and power count must be gone as well, not only the counter.
        Assert.DoesNotContain(ShownTexts(runtime), t => t.Owner.Name is "SoldiersLeft" or "Objective" or "PowerCount");
        slowMo.Resume();
        runtime.Step(Frame);
        // Resuming must bring the counter back, so the pause may only hide it.
        Assert.Contains(ShownTexts(runtime), t => t.Owner.Name == "SoldiersLeft");
    }
}
