/*
 * Draws a labelled red dot and a progress bar while a replay plays, deriving their sizes from the
 * window height and measuring the label through the UI renderer so its plate fits.
 */
using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Ui;
using Stillshot.Engine;
using Stillshot.Game.Settings;

namespace Stillshot.Desktop;

/// <summary>While a replay plays: a small mark saying so at the bottom left and its progress along the bottom edge.</summary>
internal sealed class ReplayOverlay(UiRenderer ui) : IOverlay
{
    public void Draw(Runtime runtime)
    {
        if (!runtime.Replay.IsPlaying) return;
        int width = WindowSize.Width, height = WindowSize.Height;
        int size = Math.Max(20, height / 30), bar = Math.Max(4, height / 120);
        // At height 1080, size is 36 and bar 9, so top is 981 and the 54-pixel plate ends at 1035,
        // one size above the bar.
        int top = height - bar - size * 2 - size / 2;
        var mark = TextTable.Shipped.For(runtime.Preferences, "replay.mark");
        Raylib.DrawRectangle(size / 2, top, (int)(size * 1.5f + ui.LineWidth(mark, size)), size + size / 2, new Color(0, 0, 0, 150));
        Raylib.DrawCircle(size, top + size / 2 + size / 4, size / 4f, new Color(230, 60, 50, 255));
        ui.DrawLine(mark, new Vector2(size + size / 2, top + size / 4), size, Color.White);
        Raylib.DrawRectangle(0, height - bar, width, bar, new Color(0, 0, 0, 150));
        Raylib.DrawRectangle(0, height - bar, (int)(width * runtime.Replay.Progress), bar, new Color(230, 60, 50, 255));
    }
}
