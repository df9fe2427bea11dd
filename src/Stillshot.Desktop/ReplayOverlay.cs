using Raylib_cs;
using Stillshot.Engine;

namespace Stillshot.Desktop;

/// <summary>While a replay plays: a small "Replay" mark at the bottom left and its progress along the bottom edge.</summary>
internal sealed class ReplayOverlay : IOverlay
{
    public void Draw(Runtime runtime)
    {
        if (!runtime.Replay.IsPlaying) return;
        int width = WindowSize.Width, height = WindowSize.Height;
        int size = Math.Max(20, height / 30), bar = Math.Max(4, height / 120);
        int top = height - bar - size * 2 - size / 2;
        Raylib.DrawRectangle(size / 2, top, size * 5, size + size / 2, new Color(0, 0, 0, 150));
        Raylib.DrawCircle(size, top + size / 2 + size / 4, size / 4f, new Color(230, 60, 50, 255));
        Raylib.DrawText("Replay", size + size / 2, top + size / 4, size, Color.White);
        Raylib.DrawRectangle(0, height - bar, width, bar, new Color(0, 0, 0, 150));
        Raylib.DrawRectangle(0, height - bar, (int)(width * runtime.Replay.Progress), bar, new Color(230, 60, 50, 255));
    }
}
