using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Player;

/// <summary>
/// The player's weapon: one bullet per press, a cool-down counted in frames, and 1.3 s of normal time held
/// after every shot (and at the level's start).
/// </summary>
public sealed class Gun : Component
{
    public const float CoolDownStep = 0.01f;
    public const float CoolDownLimit = 0.4f;
    public const float HoldSeconds = 1.3f;
    public const float ShootingSeconds = 0.1f;

    public SceneObject? shootpoint;
    public SceneObject? muzzlepoint;
    public SceneObject? bullet;
    public SceneObject? muzzle;
    public AudioClip? bulletaudio;
    internal Animator? anim;
    internal float wait;
    internal bool waiting;
    internal string shootbtn = "";
    internal int gpad;
    private SlowMo? slowMo;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        gpad = prefs.GetInt(PrefKeys.Gamepad);
        shootbtn = prefs.GetString(PrefKeys.Shoot);
        slowMo = Owner.GetComponentInParent<SlowMo>();
        if (slowMo is not null) slowMo.slomowait = true;
        anim = Owner.GetComponent<Animator>();
        Run(shootfast());
    }

    protected override void Update()
    {
        if (waiting) wait += CoolDownStep;
        if (wait >= CoolDownLimit)
        {
            wait = 0f;
            waiting = false;
        }
        if (gpad == 1 && Binding.WentDown(Runtime.Input, shootbtn)) Shoot();
    }

    /// <summary>Fires unless the gun is cooling down.</summary>
    public void Shoot()
    {
        if (waiting) return;
        var scene = Owner.Scene;
        if (bullet is not null && shootpoint is not null)
            scene.Instantiate(bullet, shootpoint.Transform.Position, shootpoint.Transform.Rotation);
        if (muzzle is not null && muzzlepoint is not null)
            scene.Instantiate(muzzle, muzzlepoint.Transform.Position, muzzlepoint.Transform.Rotation, muzzlepoint);
        anim?.SetBool(AnimatorParameters.Shooting, true);
        if (bulletaudio is not null) Owner.GetComponentInChildren<AudioSource>()?.PlayOneShot(bulletaudio);
        if (slowMo is not null) slowMo.slomowait = true;
        Run(shootend());
        Run(shootfast());
        waiting = true;
    }

    private IEnumerator<Wait> shootend()
    {
        yield return Wait.Seconds(ShootingSeconds);
        anim?.SetBool(AnimatorParameters.Shooting, false);
    }

    private IEnumerator<Wait> shootfast()
    {
        yield return Wait.Seconds(HoldSeconds);
        if (slowMo is not null) slowMo.slomowait = false;
    }
}
