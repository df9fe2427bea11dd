namespace Stillshot.Engine.UI;

/// <summary>Where a move from a selectable goes.</summary>
public enum NavigationMode
{
    /// <summary>The nearest selectable on screen in the direction of the move.</summary>
    Automatic,
    /// <summary>The selectable named for each direction, or nowhere.</summary>
    Explicit,
    /// <summary>Not reached by moving, and moving from it goes nowhere.</summary>
    None,
}
