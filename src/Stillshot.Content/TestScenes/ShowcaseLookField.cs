using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Content.TestScenes;

/// <summary>The look area of the showcase: adds up how far a finger, or the captured mouse, has dragged it.</summary>
public sealed class ShowcaseLookField : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Vector2 Dragged { get; private set; }
    public bool Pressed { get; private set; }

    public void OnPointerDown(in PointerEvent e) => Pressed = true;
    public void OnPointerUp(in PointerEvent e) => Pressed = false;
    public void OnDrag(in PointerEvent e) => Dragged += e.Delta;
}
