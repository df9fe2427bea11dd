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
    internal float mouseSensitivity;
    public SceneObject? FPSController;
    public FixedTouchField? touchfield;
    internal Vector2 lookaxis;
    internal string axisx = "";
    internal string axisy = "";
    internal string rbtn = "";
    internal string lbtn = "";
    internal string ubtn = "";
    internal string dbtn = "";
    internal bool stopxplus;
    internal bool stopxminus;
    internal bool xuseaxis;
    internal bool yuseaxis;
    internal int invx = 1;
    internal int invy = 1;
    /// <summary>-1 when the "mouseinverty" setting turns mouse look upside down, else 1.</summary>
    internal int mouseinvy = 1;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        invx = prefs.GetInt(PrefKeys.LookXInvert) != 0 ? -1 : 1;
        invy = prefs.GetInt(PrefKeys.LookYInvert) != 0 ? -1 : 1;

        var right = prefs.GetString(PrefKeys.LookRight);
        if (Binding.IsAxis(right)) { axisx = right; xuseaxis = true; }
        else { lbtn = prefs.GetString(PrefKeys.LookLeft); rbtn = right; xuseaxis = false; }

        var up = prefs.GetString(PrefKeys.LookUp);
        if (Binding.IsAxis(up)) { axisy = up; yuseaxis = true; }
        else { ubtn = up; dbtn = prefs.GetString(PrefKeys.LookDown); yuseaxis = false; }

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
        float a = mouseSensitivity * lookaxis.Y * 0.2f * mouseinvy;
        float b = lookaxis.X * mouseSensitivity * 0.2f;
        if (Runtime.Preferences.GetInt(PrefKeys.Gamepad) != 0)
        {
            b += xuseaxis
                ? input.GetAxis(axisx) * mouseSensitivity * 2.5f * invx
                : Binding.Buttons(input, rbtn, lbtn) * mouseSensitivity * 2.5f;
            a += yuseaxis
                ? input.GetAxis(axisy) * mouseSensitivity * 1.8f * invy
                : Binding.Buttons(input, ubtn, dbtn) * mouseSensitivity * 1.5f;
        }

        FPSController?.Transform.Rotate(Vector3.UnitY, b, Space.Self);
        if (a > 0f && stopxplus) a = 0f;
        if (a < 0f && stopxminus) a = 0f;
        Transform.Rotate(-Vector3.UnitX, a, Space.Self);
    }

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
