using System.Numerics;
using Stillshot.Desktop.Input;
using Stillshot.Engine;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;

namespace Stillshot.Desktop.Tests.Input;

/// <summary>The window library's button events, between frames, turned into clicks on a menu button.</summary>
public class MousePressesTests
{
    // The mouse over a button; each frame gets the events that came since the last one ("+" press, "-" release).
    private sealed class EventedMouse(MousePresses presses) : IInputSource
    {
        public string Events = "";
        public bool Held;

        public void Fill(InputState state)
        {
            foreach (char e in Events)
            {
                Held = e == '+';
                presses.Event(0, Held);
            }
            Events = "";
            state.MousePosition = new Vector2(960f, 540f);
            state.SetMouseButton(MouseButton.Left, presses.TakeDown(0, Held));
        }
    }

    [Theory]
    [InlineData(new[] { "+-" }, 1)]            // a tap: press and release inside one frame
    [InlineData(new[] { "+", "", "-" }, 1)]    // a press held over frames
    [InlineData(new[] { "+-", "+-" }, 2)]      // two taps in two frames
    [InlineData(new[] { "+", "-+" }, 1)]       // released and pressed again inside a frame: the second press is still held
    [InlineData(new[] { "" }, 0)]
    public void Presses_between_frames_click_a_button_as_often_as_they_were_made(string[] frames, int clicks)
    {
        var presses = new MousePresses();
        var mouse = new EventedMouse(presses);
        int clicked = 0;
        var scenes = new SceneList().Add(0, "menu", scene =>
        {
            var canvas = UiFactory.Canvas(scene);
            UiFactory.Button(canvas.Owner, "button", "", Vector2.Zero, new Vector2(300f, 100f), () => clicked++);
        });
        using var runtime = new Runtime(new RuntimeOptions(scenes, null, mouse, new HeadlessDevice(screenWidth: 1920, screenHeight: 1080))
        {
            Audio = new HeadlessAudio(keepLog: false),
            Report = _ => { },
        });
        runtime.Scenes.Load(0);
        runtime.Step(1f / 60f);

        foreach (var events in frames)
        {
            mouse.Events = events;
            runtime.Step(1f / 60f);
        }
        // Changes still queued show one a frame.
        for (int i = 0; i < 4; i++) runtime.Step(1f / 60f);

        Assert.Equal(clicks, clicked);
    }
}
