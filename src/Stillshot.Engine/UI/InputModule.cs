using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.UI;

/// <summary>
/// The gamepad inputs that drive the UI selection in this scene, by input name ("Button0".."Button19",
/// "axis1".."axis10"; empty for none), and the keys that confirm and go back (Enter and Escape unless set).
/// Arrow keys and the d-pad always move. Holding a direction repeats the move after a delay.
/// </summary>
public sealed class InputModule : Component
{
    public string SubmitButton { get; set; } = "Button0";
    public string CancelButton { get; set; } = "Button1";
    public string HorizontalAxis { get; set; } = "axis1";
    public string VerticalAxis { get; set; } = "axis2";
    public KeyBinding SubmitKeys { get; set; } = DefaultSubmitKeys;
    public KeyBinding CancelKeys { get; set; } = DefaultCancelKeys;

    public static readonly KeyBinding DefaultSubmitKeys = new(Key.Enter, Key.KeypadEnter);
    public static readonly KeyBinding DefaultCancelKeys = new(Key.Escape);

    /// <summary>How far an axis must be pushed to count as a move.</summary>
    public float MoveThreshold { get; set; } = 0.5f;

    /// <summary>Real seconds before a held direction repeats, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>Selected when the scene starts, since nothing can be selected while a scene is still being built.</summary>
    public Selectable? FirstSelected { get; set; }

    protected override void Start() => FirstSelected?.Select();

    protected override void OnEnable() => Runtime.UI.Register(this);
    protected override void OnDisable() => Runtime.UI.Unregister(this);
}
