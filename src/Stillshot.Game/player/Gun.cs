using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Game.Combat;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Player;

/// <summary>
/// The player's weapon: one bullet per press, a cool-down counted in frames, and 1.3 s of normal time held
/// from a shot (and from the level's start). Every shot starts its own 1.3 s timer and the first to run out
/// ends the hold, so a second shot soon after the first does not lengthen it.
/// </summary>
public sealed class Gun : Component
{
    public const float CoolDownStep = 0.01f;
    public const float CoolDownLimit = 0.4f;
    public const float HoldSeconds = 1.3f;
    public const float ShootingSeconds = 0.1f;

    /// <summary>Where the player's bullets start, in front of the eye.</summary>
    public SceneObject? shootpoint;

    /// <summary>Where the muzzle flash appears.</summary>
    public SceneObject? muzzlepoint;

    /// <summary>The player's bullet template.</summary>
    public SceneObject? bullet;

    /// <summary>The muzzle-flash template.</summary>
    public SceneObject? muzzle;

    /// <summary>The sound of each shot.</summary>
    public AudioClip? bulletaudio;

    /// <summary>The aiming mark, which flashes when a shot of this gun hits.</summary>
    public Crosshair? crosshair;

    /// <summary>The gun's animator: "Shooting" plays the recoil.</summary>
    internal Animator? anim;

    /// <summary>Cool-down counted up by a fixed amount each frame while waiting.</summary>
    internal float wait;

    /// <summary>True while the gun cools down after a shot.</summary>
    internal bool waiting;

    /// <summary>The stored gamepad button that fires.</summary>
    internal string shootbtn = "";

    /// <summary>Control mode read at start: 1 gamepad, 0 touch.</summary>
    internal int gpad;

    /// <summary>The pad's fire button is still held from a panel or the loading screen: no shot until it is let go.</summary>
    internal bool padHeldOver;
    private bool pausedBefore;

    /// <summary>The level's clock keeper, told to hold normal time after each shot.</summary>
    private SlowMo? slowMo;

    // The two timed ends of a shot, kept so that firing allocates nothing.
    private Action? endShooting;
    private Action? endHold;

    // The calls, and room for the flash at the muzzle, before the first shot.
    protected override void Prepare()
    {
        endShooting = shootend;
        endHold = shootfast;
        muzzlepoint?.Transform.ReserveChildren(1);
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        gpad = prefs.GetInt(PrefKeys.Gamepad);
        shootbtn = prefs.GetString(PrefKeys.Shoot);
        slowMo = Owner.GetComponentInParent<SlowMo>();
        if (slowMo is not null) slowMo.slomowait = true;
        anim = Owner.GetComponent<Animator>();
        padHeldOver = Runtime.Input.GetButton(shootbtn);
        HoldNormalTime();
    }

    protected override void Update()
    {
        if (waiting) wait += CoolDownStep;
        if (wait >= CoolDownLimit)
        {
            wait = 0f;
            waiting = false;
        }
        // The pad's fire button also confirms on the panels; a press made there is not a shot.
        // A panel may close in this frame's UI step, before this update, so the frame before counts too.
        var input = Runtime.Input;
        bool paused = slowMo is { pause: true };
        if (paused || pausedBefore) padHeldOver = input.GetButton(shootbtn);
        else if (!input.GetButton(shootbtn)) padHeldOver = false;
        pausedBefore = paused;
        if (gpad == 1 && !padHeldOver && Binding.WentDown(input, shootbtn)) Shoot();
    }

    /// <summary>Fires unless the gun is cooling down.</summary>
    public void Shoot()
    {
        if (waiting) return;
        var scene = Owner.Scene;
        if (bullet is not null && shootpoint is not null
            && scene.Spawn(bullet, ShotStart(shootpoint), shootpoint.Transform.Rotation).GetComponent<bullet>() is { } shot)
            shot.gun = this;
        if (muzzle is not null && muzzlepoint is not null)
            scene.Spawn(muzzle, muzzlepoint.Transform.Position, muzzlepoint.Transform.Rotation, muzzlepoint);
        anim?.SetBool(AnimatorParameters.Shooting, true);
        if (bulletaudio is not null) Owner.GetComponentInChildren<AudioSource>()?.PlayOneShot(bulletaudio);
        if (slowMo is not null) slowMo.slomowait = true;
        After(Wait.Seconds(ShootingSeconds), endShooting ??= shootend);
        HoldNormalTime();
        waiting = true;
    }

    /// <summary>One of this gun's shots hit a soldier or the monster.</summary>
    public void Hit() => crosshair?.ShowHit();

    /// <summary>
    /// The shoot point, or, when something stands between the eye and it (the player against a wall), a step in
    /// front of that: a bullet's ray that starts inside a collider passes out of it, so the shot flew on through.
    /// </summary>
    private Vector3 ShotStart(SceneObject point)
    {
        var to = point.Transform.Position;
        if (point.Parent is not { } eye || bullet?.GetComponent<bullet>() is not { } shot) return to;
        var from = eye.Transform.Position;
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-4f) || !Runtime.Physics.Raycast(from, path, length, ~shot.ignorelayer, out var hit)) return to;
        // Back by one frame's step as well: the bullet moves before it looks ahead.
        return from + path / length * MathF.Max(0f, hit.Distance - 1f / shot.speedf - 0.01f);
    }

    // Each hold ends on its own time, whatever shots came after it.
    private void HoldNormalTime() => After(Wait.Seconds(HoldSeconds), endHold ??= shootfast);

    private void shootend() => anim?.SetBool(AnimatorParameters.Shooting, false);

    private void shootfast()
    {
        if (slowMo is not null) slowMo.slomowait = false;
    }
}
