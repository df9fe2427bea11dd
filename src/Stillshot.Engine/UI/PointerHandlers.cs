namespace Stillshot.Engine.UI;

// Components implement these to hear pointers on their object's UI rectangle. The topmost raycast target under
// the pointer decides; the event goes to the nearest object, from the target up through its ancestors, that
// has a handler of that kind.

public interface IPointerDownHandler { void OnPointerDown(in PointerEvent e); }

/// <summary>Sent to the object that got the pointer-down, wherever the pointer is when it comes up.</summary>
public interface IPointerUpHandler { void OnPointerUp(in PointerEvent e); }

/// <summary>Down and up on the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(in PointerEvent e); }

/// <summary>Each frame a pressed pointer moves, to the object it was pressed on.</summary>
public interface IDragHandler { void OnDrag(in PointerEvent e); }
