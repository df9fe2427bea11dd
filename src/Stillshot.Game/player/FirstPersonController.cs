using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Player;

/// <summary>
/// Moves the player's capsule from the joystick or the gamepad, with gravity, ground snapping, footsteps,
/// head bob and a landing dip; and plays the player's death when anything lethal sets <see cref="die"/>.
/// </summary>
public sealed class FirstPersonController : Component
{
    public const int DeathVibrationMs = 500;

    /// <summary>Walks rather than runs; the game never runs.</summary>
    public bool m_IsWalking = true;

    /// <summary>Metres per second while walking.</summary>
    public float m_WalkSpeed = 6f;

    /// <summary>Metres per second while running.</summary>
    public float m_RunSpeed = 10f;

    /// <summary>How much longer steps are while running.</summary>
    public float m_RunstepLenghten = 0.7f;

    /// <summary>Downward speed that keeps a grounded capsule on slopes and steps.</summary>
    public float m_StickToGroundForce = 10f;

    /// <summary>Gravity times this while airborne.</summary>
    public float m_GravityMultiplier = 2f;

    /// <summary>Whether the camera bobs while walking.</summary>
    public bool m_UseHeadBob = true;

    /// <summary>The camera's walking bob.</summary>
    public HeadBob m_HeadBob = new();

    /// <summary>The view's dip on landing.</summary>
    public LandingDip m_JumpBob = new();

    /// <summary>Metres of step cycle between footsteps, and the head bob's interval.</summary>
    public float m_StepInterval = 5f;

    /// <summary>Footstep sounds; the one played is swapped to the front so it is not picked twice in a row.</summary>
    public AudioClip[] m_FootstepSounds = Array.Empty<AudioClip>();

    /// <summary>The sound of landing.</summary>
    public AudioClip? m_LandSound;

    /// <summary>The on-screen stick's direction, written each frame by the level's clock keeper.</summary>
    public Vector2 runaxis;

    /// <summary>The red flash when the player dies.</summary>
    public RawImage? blood;

    /// <summary>The fade to black after death.</summary>
    public RawImage? black;

    /// <summary>The cracked screen after death.</summary>
    public RawImage? crack;

    /// <summary>True during power mode: bullets and blasts do not kill.</summary>
    public bool godmode;

    /// <summary>The head camera that bobs.</summary>
    internal Camera? m_Camera;

    /// <summary>The player's body, thrown loose on death.</summary>
    internal Rigidbody? rb;

    /// <summary>This step's movement input, at most length 1.</summary>
    internal Vector2 m_Input;

    /// <summary>The capsule's velocity this step, gravity included.</summary>
    internal Vector3 m_MoveDir;

    /// <summary>The capsule the player moves with.</summary>
    public CharacterCapsule? Capsule;

    /// <summary>Where the last move touched something.</summary>
    internal CollisionFlags m_CollisionFlags;

    /// <summary>Whether the capsule was grounded last frame, to notice landings.</summary>
    internal bool m_PreviouslyGrounded;

    /// <summary>The head's local position at rest.</summary>
    internal Vector3 m_OriginalCameraPosition;

    /// <summary>Distance walked in step-cycle units.</summary>
    internal float m_StepCycle;

    /// <summary>The step cycle at which the next footstep sounds.</summary>
    internal float m_NextStep;

    /// <summary>True while in a jump; the game has no jump, so only landings matter.</summary>
    internal bool m_Jumping;

    /// <summary>Plays footsteps and the landing sound.</summary>
    internal AudioSource? m_AudioSource;

    /// <summary>Set by anything lethal; the next frame plays the death.</summary>
    internal bool die;

    /// <summary>The fade to black's opacity so far.</summary>
    internal float tran;

    /// <summary>True once the death vibration has run.</summary>
    internal bool vib;

    /// <summary>The gamepad axis that moves left and right, when the binding is an axis.</summary>
    internal string axisx = "";

    /// <summary>The gamepad axis that moves forward and back, when the binding is an axis.</summary>
    internal string axisy = "";

    /// <summary>The gamepad button that moves right, when the binding is buttons.</summary>
    internal string rbtn = "";

    /// <summary>The gamepad button that moves left.</summary>
    internal string lbtn = "";

    /// <summary>The gamepad button that moves forward.</summary>
    internal string ubtn = "";

    /// <summary>The gamepad button that moves back.</summary>
    internal string dbtn = "";

    /// <summary>True when moving sideways is bound to an axis rather than buttons.</summary>
    internal bool xuseaxis;

    /// <summary>True when moving forward and back is bound to an axis rather than buttons.</summary>
    internal bool yuseaxis;

    /// <summary>-1 when sideways movement is inverted, else 1.</summary>
    internal int invx = 1;

    /// <summary>-1 when forward movement is inverted, else 1.</summary>
    internal int invy = 1;

    /// <summary>The body, and with it the view, is thrown loose on death unless hit shake is switched off.</summary>
    internal bool throwOnDeath = true;

    /// <summary>How much of the red flash's strength is left with reduced flashing.</summary>
    public const float CalmFlash = 0.4f;

    protected override void Awake()
    {
        rb = Owner.GetComponent<Rigidbody>();
        var capsule = Owner.GetComponent<CharacterCapsule>();
        // Off and on on purpose: re-registering the capsule rebuilds its physics shape where the rig stands now,
        // so a rig placed after its components were added starts with no stale body or contacts.
        if (capsule is not null)
        {
            capsule.Enabled = false;
            capsule.Enabled = true;
        }
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        m_UseHeadBob &= Accessibility.HeadBob(prefs);
        throwOnDeath = Accessibility.HitShake(prefs);
        if (Accessibility.ReduceFlashing(prefs) && blood is not null) blood.Color = blood.Color with { W = blood.Color.W * CalmFlash };
        invx = prefs.GetInt(PrefKeys.MoveXInvert) == 0 ? 1 : -1;
        invy = prefs.GetInt(PrefKeys.MoveYInvert) == 0 ? 1 : -1;
        Capsule = Owner.GetComponent<CharacterCapsule>();
        m_Camera = Owner.Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (m_Camera is not null)
        {
            m_OriginalCameraPosition = m_Camera.Transform.LocalPosition;
            m_HeadBob.Setup(m_Camera.Transform, m_StepInterval);
        }
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
        m_AudioSource = Owner.GetComponent<AudioSource>();

        (axisx, xuseaxis, rbtn, lbtn) = Binding.Pair(prefs, PrefKeys.MoveRight, PrefKeys.MoveLeft);
        (axisy, yuseaxis, ubtn, dbtn) = Binding.Pair(prefs, PrefKeys.MoveUp, PrefKeys.MoveDown);
    }

    /// <summary>Bullets that have reached the player so far, lethal or not: the HUD marks where each came from.</summary>
    public int Hits { get; private set; }

    /// <summary>The heading of the last bullet that reached the player, in world space.</summary>
    public Vector3 LastHitHeading { get; private set; }

    /// <summary>The last bullet that reached the player (pooled: it may have flown again since).</summary>
    public SceneObject? LastHitBullet { get; private set; }

    /// <summary>A soldier's bullet reached the player: lethal unless power mode is on.</summary>
    public void Shot(SceneObject bullet, Vector3 heading)
    {
        Hits++;
        LastHitHeading = heading;
        LastHitBullet = bullet;
        if (!godmode) die = true;
    }

    /// <summary>A blast or a fireball reached the player: lethal unless power mode is on.</summary>
    public void CastDie()
    {
        if (!godmode) die = true;
    }

    protected override void Update()
    {
        if (black is not null && black.Enabled)
        {
            tran += 0.015f;
            if (tran <= 1.2f)
            {
                var c = black.Color;
                black.Color = new Vector4(c.X, c.Y, c.Z, tran);
            }
        }

        if (die)
        {
            Run(Dead());
            if (rb is not null && throwOnDeath)
            {
                rb.IsKinematic = false;
                rb.AddExplosionForce(1f, Transform.Position, 2f);
            }
        }

        bool grounded = Capsule?.IsGrounded ?? false;
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.Begin();
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        if (Capsule is null || !Capsule.IsActiveAndEnabled) return;
        float dt = Runtime.Clock.DeltaTime;
        float speed = GetInput();

        var desired = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;
        var normal = Vector3.Zero;
        if (Runtime.Physics.SphereCast(Transform.Position, Capsule.Radius, -Vector3.UnitY, Capsule.Height / 2f, PhysicsWorld.AllLayers, out var hit))
            normal = hit.Normal;
        if (normal != Vector3.Zero) desired -= normal * Vector3.Dot(desired, normal);
        if (desired.LengthSquared() > 0f) desired = Vector3.Normalize(desired);

        m_MoveDir.X = desired.X * speed;
        m_MoveDir.Z = desired.Z * speed;
        if (Capsule.IsGrounded) m_MoveDir.Y = -m_StickToGroundForce;
        else m_MoveDir += Runtime.Physics.Gravity * m_GravityMultiplier * dt;

        m_CollisionFlags = Capsule.Move(m_MoveDir * dt);

        ProgressStepCycle(speed, dt);
        m_JumpBob.Step(dt);
        UpdateCameraPosition(speed, dt);
    }

    // Movement input of this step; the speed it moves at.
    private float GetInput()
    {
        // The stick (W A S D on a desktop) always moves; gamepad mode adds the pad's bindings.
        float horizontal = runaxis.X, vertical = runaxis.Y;
        if (Runtime.Preferences.GetInt(PrefKeys.Gamepad) != 0)
        {
            var input = Runtime.Input;
            horizontal += xuseaxis ? input.GetAxis(axisx) * invx : Binding.Buttons(input, rbtn, lbtn);
            vertical += yuseaxis ? input.GetAxis(axisy) * invy : Binding.Buttons(input, ubtn, dbtn);
        }
        float speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = new Vector2(horizontal, vertical);
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
        return speed;
    }

    private void ProgressStepCycle(float speed, float dt)
    {
        var velocity = Capsule!.Velocity;
        if (velocity != Vector3.Zero && m_Input != Vector2.Zero)
            m_StepCycle += (velocity.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten)) * dt;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    private void PlayFootStepAudio()
    {
        if (Capsule is null || !Capsule.IsGrounded || m_AudioSource is null || m_FootstepSounds.Length < 2) return;
        int n = Runtime.Random.Range(1, m_FootstepSounds.Length);
        var played = m_FootstepSounds[n];
        m_AudioSource.Clip = played;
        m_AudioSource.PlayOneShot(played);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = played;
    }

    private void PlayLandingSound()
    {
        if (m_AudioSource is not null && m_LandSound is not null)
        {
            m_AudioSource.Clip = m_LandSound;
            m_AudioSource.Play();
        }
        m_NextStep = m_StepCycle + 0.5f;
    }

    private void UpdateCameraPosition(float speed, float dt)
    {
        if (!m_UseHeadBob || m_Camera is null) return;
        var camera = m_Camera.Transform;
        var velocity = Capsule!.Velocity;
        Vector3 position;
        if (velocity != Vector3.Zero && Capsule.IsGrounded)
        {
            position = m_HeadBob.DoHeadBob(velocity.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten), dt);
            position.Y -= m_JumpBob.Offset;
        }
        else
        {
            position = camera.LocalPosition;
            position.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset;
        }
        camera.LocalPosition = position;
    }

    /// <summary>A bullet body touching the player kills, unless power mode is on.</summary>
    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.Other.CompareTag(Tags.Bullet) && !godmode) die = true;
    }

    /// <summary>Fire kills even in power mode.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Fire)) die = true;
    }

    /// <summary>
    /// Walking into a loose body pushes it with a tenth of the capsule's velocity as it touched; the flags are
    /// those of the move before, so a move that touched only the ground does not push.
    /// </summary>
    protected override void OnCapsuleHit(in CapsuleHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Collider.AttachedRigidbody;
        if (body is null || body.IsKinematic) return;
        body.AddForceAtPosition(hit.Velocity * 0.1f, hit.Point, ForceMode.Impulse);
    }

    private IEnumerator<Wait> Dead()
    {
        die = false;
        if (blood is not null) blood.Enabled = true;
        yield return Wait.RealSeconds(0.2);
        if (blood is not null) blood.Enabled = false;
        yield return Wait.RealSeconds(0.1);
        if (crack is not null) crack.Enabled = true;
        if (black is not null) black.Enabled = true;
        if (Runtime.Preferences.GetInt(PrefKeys.Vibration) == 1 && !vib)
        {
            Runtime.Device.Vibrate(DeathVibrationMs);
            vib = true;
        }
    }
}
