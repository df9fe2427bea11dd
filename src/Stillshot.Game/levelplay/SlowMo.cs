using Stillshot.Engine.Animation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Player;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// The level's clock keeper: normal time while the player moves or during the gun's hold, one twentieth
/// while the player stands still, frozen while paused, dead or done. Also pause, game over, level complete
/// and power mode; each phase lives in its own file.
/// </summary>
public sealed partial class SlowMo : Component
{
    /// <summary>The player's movement controller: its capsule's speed drives the time flow.</summary>
    public FirstPersonController? player;

    /// <summary>The player's animator: "Walking" follows movement, speed 2 marks power mode.</summary>
    public Animator? anm;

    /// <summary>The on-screen movement stick; its direction is the player's run axis every frame.</summary>
    public OnScreenJoystick? joystick;

    /// <summary>Blob shadows, switched off at the lowest graphics setting.</summary>
    public SceneObject[] shadows = Array.Empty<SceneObject>();

    /// <summary>Soldiers still standing; the level is complete when it reaches 0.</summary>
    public int enemies = 1;

    /// <summary>Control mode read at start: 1 also reads the pad's pause and power-mode bindings.</summary>
    internal int gamepd;

    /// <summary>The stored gamepad button that pauses.</summary>
    internal string pauses = "";

    /// <summary>The stored gamepad button that starts power mode.</summary>
    internal string gmod = "";

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        onlyonce = false;
        if (prefs.GetInt(PrefKeys.Graphics) == 0)
            foreach (var s in shadows) s.SetActive(false);
        if (prefs.GetInt(PrefKeys.Bloom) == 0 && Owner.Scene.FindWithTag(Tags.MainCamera)?.GetComponent<FastMobileBloom>() is { } bloom)
            bloom.Enabled = false;
        SetTimeScale(slomotime);
        gamepd = prefs.GetInt(PrefKeys.Gamepad);
        pauses = prefs.GetString(PrefKeys.Pause);
        gmod = prefs.GetString(PrefKeys.PowerMode);
        // The touch controls stay in gamepad mode: on a desktop they carry the keyboard and mouse, which always
        // play, and they are not drawn.
        LoadPowerModeCharges();
    }

    protected override void Update()
    {
        if (enemies <= 0) Complete();
        stopall = blood is not null && blood.Enabled;
        if (player is not null && joystick is not null) player.runaxis = joystick.Direction;
        FlowTime();

        var input = Runtime.Input;
        if (gamepd == 1 && Binding.WentDown(input, pauses)) pausee(false);
        if (gamepd == 1 && Binding.WentDown(input, gmod) && !FrameShown && gdmcount > 0) startgodmode();
        DrainPowerModeSlider();
    }

    private static void SetComponentEnabled<T>(SceneObject? target, bool on) where T : Component
    {
        if (target?.GetComponent<T>() is { } component) component.Enabled = on;
    }
}
