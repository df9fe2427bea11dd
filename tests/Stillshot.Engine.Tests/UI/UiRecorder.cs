/*
 * Records pointer events for the tests: the four handlers pass through Write, which adds a line of
 * text to Log and the event itself to Events.
 */
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Engine.Tests.UI;

/// <summary>Writes every pointer event it hears to a shared log, tagged with its object's name.</summary>
internal sealed class UiRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    /// <summary>
    /// Starts as a private list and is replaced by a common one when several recorders should show
    /// their order relative to each other.
    /// </summary>
    public List<string> Log { get; set; } = new();
    /// <summary>
    /// Stays with this recorder, so its indexes do not match those of a shared Log.
    /// </summary>
    public List<PointerEvent> Events { get; } = new();

    public void OnPointerDown(in PointerEvent e) => Write("down", e);
    public void OnPointerUp(in PointerEvent e) => Write("up", e);
    public void OnPointerClick(in PointerEvent e) => Write("click", e);
    public void OnDrag(in PointerEvent e) => Write("drag", e);

    private void Write(string kind, in PointerEvent e)
    {
        Log.Add($"{Owner.Name} {kind}");
        Events.Add(e);
    }
}
