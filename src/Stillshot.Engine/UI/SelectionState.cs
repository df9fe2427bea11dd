namespace Stillshot.Engine.UI;

/// <summary>How a selectable looks this frame; the first that applies wins, in this order.</summary>
public enum SelectionState { Disabled, Pressed, Selected, Highlighted, Normal }
