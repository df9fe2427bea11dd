using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

/// <summary>Counts the frames in which its own update sees the pointer held on its object.</summary>
internal sealed class PressWatcher : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool pressed;
    public int FramesSeenPressed { get; private set; }

    public void OnPointerDown(in PointerEvent e) => pressed = true;
    public void OnPointerUp(in PointerEvent e) => pressed = false;

    protected override void Update()
    {
        if (pressed) FramesSeenPressed++;
    }
}
