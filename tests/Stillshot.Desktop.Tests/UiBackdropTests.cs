/*
 * Checks when the UI's full-screen backdrop can be drawn as a plain clear. Start loads a scene on
 * a headless device with fresh first-run preferences and hands back the runtime with that device,
 * whose size the tests measure against. One test collects the graphics a world-less scene would
 * draw, and the other alters the main menu's backdrop and asks UiBackdrop.Clears again.
 */
using Stillshot.Content;
using Stillshot.Desktop.Ui;
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Desktop.Tests;

public class UiBackdropTests
{
    private static readonly GameAssets Assets = new();

    // A screen without a world should cost a clear and its small pieces, never a second pass over every pixel.
    [Theory]
    [InlineData(SceneIndex.Intro)]
    [InlineData(SceneIndex.Language)]
    [InlineData(SceneIndex.MainMenu)]
    [InlineData(SceneIndex.Loading)]
    [InlineData(SceneIndex.EndScreen)]
    public void A_frame_without_a_world_clears_to_its_backdrop_and_draws_nothing_else_over_the_whole_screen(int scene)
    {
        var (runtime, device) = Start(scene);
        Assert.Null(runtime.Rendering.ScreenCamera);

        var drawn = new List<Graphic>();
        foreach (var canvas in runtime.UI.PrepareDraw()) canvas.CollectGraphics(drawn);
        // Fully transparent graphics go first, so an invisible full-screen one neither counts as a
        // second cover nor takes the first place.
        drawn.RemoveAll(g => g.DrawColor.W <= 0f);
        var whole = drawn.Where(g => UiBackdrop.Covers(g.ScreenRect, device.ScreenWidth, device.ScreenHeight)).ToList();

        // Exactly one graphic may cover the screen, and it must be the first collected, because a
        // clear wipes whatever was drawn before it.
        Assert.Same(drawn[0], Assert.Single(whole));
        Assert.True(UiBackdrop.Clears(whole[0], device.ScreenWidth, device.ScreenHeight));
    }

    public enum Change { None, Translucent, Textured, RowShort, Oversized }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Oversized, true)]
    [InlineData(Change.Translucent, false)] // what is under it shows through
    [InlineData(Change.Textured, false)]    // a picture is not one colour
    [InlineData(Change.RowShort, false)]    // a row shows through
    public void Only_an_opaque_plain_rectangle_over_every_pixel_becomes_a_clear(Change change, bool clears)
    {
        var (runtime, device) = Start(SceneIndex.MainMenu);
        var backdrop = runtime.Scenes.Current.Objects.Single(o => o.Name == "Backdrop");
        var image = backdrop.GetComponent<Image>()!;
        var layout = backdrop.GetComponent<RectLayout>()!;
        switch (change)
        {
            // Even 0.97 alpha, close to opaque, has to rule out the clear.
            case Change.Translucent: image.Color = image.Color with { W = 0.97f }; break;
            case Change.Textured: image.Texture = Assets.Title; break;
            // One unit less in height already uncovers part of the screen, while 40 more each way
            // below still covers it.
            case Change.RowShort: layout.SizeDelta = new System.Numerics.Vector2(0f, -1f); break;
            case Change.Oversized: layout.SizeDelta = new System.Numerics.Vector2(40f, 40f); break;
        }
        Assert.Equal(clears, UiBackdrop.Clears(image, device.ScreenWidth, device.ScreenHeight));
    }

    private static (Runtime, HeadlessDevice) Start(int scene)
    {
        var prefs = new Preferences();
        FirstRunDefaults.Apply(prefs, 8000);
        var device = new HeadlessDevice();
        var runtime = new Runtime(StillshotGame.Options(StillshotGame.Scenes(Assets), prefs, new ScriptedInput(), device));
        Assert.True(runtime.Scenes.Load(scene));
        // Three frames, 0.05 s in all, run after the load so that the tests look at a running
        // scene.
        for (int i = 0; i < 3; i++) runtime.Step(1f / 60f);
        return (runtime, device);
    }
}
