using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Player;

/// <summary>
/// Turns the player left and right and the camera up and down, per frame, from the look field's drag or the
/// gamepad. Amounts are per frame, so looking keeps full speed in slow motion and while frozen.
/// </summary>
public sealed class PlayerCamera : Component
{
    /// <summary>Degrees turned per pixel of look-field drag, times the sensitivity.</summary>
    public const float DegreesPerPixel = 0.2f;

    /// <summary>Degrees of yaw per frame at full gamepad deflection (or a held button), times the sensitivity.</summary>
    public const float PadYawPerFrame = 2.5f;

    /// <summary>Degrees of pitch per frame at full stick deflection, times the sensitivity.</summary>
    public const float PadPitchPerFrame = 1.8f;

    /// <summary>Degrees of pitch per frame while a look-up or look-down button is held, times the sensitivity.</summary>
    public const float PadPitchButtonPerFrame = 1.5f;

    /// <summary>The stored look sensitivity.</summary>
    internal float mouseSensitivity;

    /// <summary>The player's body, turned left and right.</summary>
    public SceneObject? FPSController;

    /// <summary>The look field whose drag turns the view in touch mode.</summary>
    public FixedTouchField? touchfield;

    /// <summary>The look field's drag as last read.</summary>
    internal Vector2 lookaxis;

    /// <summary>The gamepad axis that looks left and right, when the binding is an axis.</summary>
    internal string axisx = "";

    /// <summary>The gamepad axis that looks up and down, when the binding is an axis.</summary>
    internal string axisy = "";

    /// <summary>The gamepad button that looks right, when the binding is buttons.</summary>
    internal string rbtn = "";

    /// <summary>The gamepad button that looks left.</summary>
    internal string lbtn = "";

    /// <summary>The gamepad button that looks up.</summary>
    internal string ubtn = "";

    /// <summary>The gamepad button that looks down.</summary>
    internal string dbtn = "";

    /// <summary>True past the upward pitch limit: no more turning up.</summary>
    internal bool stopxplus;

    /// <summary>True past the downward pitch limit: no more turning down.</summary>
    internal bool stopxminus;

    /// <summary>True when looking left and right is bound to an axis rather than buttons.</summary>
    internal bool xuseaxis;

    /// <summary>True when looking up and down is bound to an axis rather than buttons.</summary>
    internal bool yuseaxis;

    /// <summary>-1 when looking left and right is inverted, else 1.</summary>
    internal int invx = 1;

    /// <summary>-1 when looking up and down is inverted, else 1.</summary>
    internal int invy = 1;

    /// <summary>-1 when the "mouseinverty" setting turns mouse look upside down, else 1.</summary>
    internal int mouseinvy = 1;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        invx = prefs.GetInt(PrefKeys.LookXInvert) != 0 ? -1 : 1;
        invy = prefs.GetInt(PrefKeys.LookYInvert) != 0 ? -1 : 1;

        (axisx, xuseaxis, rbtn, lbtn) = Binding.Pair(prefs, PrefKeys.LookRight, PrefKeys.LookLeft);
        (axisy, yuseaxis, ubtn, dbtn) = Binding.Pair(prefs, PrefKeys.LookUp, PrefKeys.LookDown);

        mouseSensitivity = prefs.GetFloat(PrefKeys.Sens);
        mouseinvy = prefs.GetInt(PrefKeys.MouseYInvert) != 0 ? -1 : 1;
        if (Owner.GetComponent<Camera>() is { } view) view.FieldOfView = ViewAngle.FromStored(prefs.GetFloat(PrefKeys.FieldOfView));
        Runtime.Clock.TargetFrameRate = prefs.GetInt(PrefKeys.Fps) * 30 + 30;
    }

    protected override void Update()
    {
        Rotate();
        lookaxis = touchfield?.TouchDist ?? Vector2.Zero;
        LimitPitch();
    }

    private void Rotate()
    {
        var input = Runtime.Input;
        // The look field (the mouse on a desktop) always turns; gamepad mode adds the pad's bindings.
        float a = mouseSensitivity * lookaxis.Y * DegreesPerPixel * mouseinvy;
        float b = lookaxis.X * mouseSensitivity * DegreesPerPixel;
        if (Runtime.Preferences.GetInt(PrefKeys.Gamepad) != 0)
        {
            b += xuseaxis
                ? input.GetAxis(axisx) * mouseSensitivity * PadYawPerFrame * invx
                : Binding.Buttons(input, rbtn, lbtn) * mouseSensitivity * PadYawPerFrame;
            a += yuseaxis
                ? input.GetAxis(axisy) * mouseSensitivity * PadPitchPerFrame * invy
                : Binding.Buttons(input, ubtn, dbtn) * mouseSensitivity * PadPitchButtonPerFrame;
        }

        FPSController?.Transform.Rotate(Vector3.UnitY, b, Space.Self);
        if (a > 0f && stopxplus) a = 0f;
        if (a < 0f && stopxminus) a = 0f;
        Transform.Rotate(-Vector3.UnitX, a, Space.Self);
    }

    // The window's numbers are the look rules' own, gaps at 120-121 and 290-291 included, and kept: a stop is
    // set as soon as the pitch passes 70 degrees down or up, so only a turn of some 50 degrees in one frame
    // could reach a gap.
    private void LimitPitch()
    {
        float p = Transform.LocalEulerAngles.X;
        if (p > 70f && p < 291f)
        {
            if (p > 70f && p < 120f) stopxminus = true;
            else if (p > 121f && p < 290f) stopxplus = true;
        }
        else
        {
            stopxplus = false;
            stopxminus = false;
        }
    }
}
