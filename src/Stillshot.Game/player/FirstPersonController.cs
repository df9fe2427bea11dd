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

    public bool m_IsWalking = true;
    public float m_WalkSpeed = 6f;
    public float m_RunSpeed = 10f;
    public float m_RunstepLenghten = 0.7f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public bool m_UseHeadBob = true;
    public HeadBob m_HeadBob = new();
    public LandingDip m_JumpBob = new();
    public float m_StepInterval = 5f;
    public AudioClip[] m_FootstepSounds = Array.Empty<AudioClip>();
    public AudioClip? m_LandSound;
    public Vector2 runaxis;
    public RawImage? blood;
    public RawImage? black;
    public RawImage? crack;
    public bool godmode;
    internal Camera? m_Camera;
    internal Rigidbody? rb;
    internal Vector2 m_Input;
    internal Vector3 m_MoveDir;
    public CharacterCapsule? Capsule;
    internal CollisionFlags m_CollisionFlags;
    internal bool m_PreviouslyGrounded;
    internal Vector3 m_OriginalCameraPosition;
    internal float m_StepCycle;
    internal float m_NextStep;
    internal bool m_Jumping;
    internal AudioSource? m_AudioSource;
    internal bool die;
    internal float tran;
    internal bool vib;
    internal string axisx = "";
    internal string axisy = "";
    internal string rbtn = "";
    internal string lbtn = "";
    internal string ubtn = "";
    internal string dbtn = "";
    internal bool xuseaxis;
    internal bool yuseaxis;
    internal int invx = 1;
    internal int invy = 1;

    protected override void Awake()
    {
        rb = Owner.GetComponent<Rigidbody>();
        var capsule = Owner.GetComponent<CharacterCapsule>();
        if (capsule is not null)
        {
            capsule.Enabled = false;
            capsule.Enabled = true;
        }
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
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

        var right = prefs.GetString(PrefKeys.MoveRight);
        if (Binding.IsAxis(right)) { axisx = right; xuseaxis = true; }
        else { lbtn = prefs.GetString(PrefKeys.MoveLeft); rbtn = right; xuseaxis = false; }
        var up = prefs.GetString(PrefKeys.MoveUp);
        if (Binding.IsAxis(up)) { axisy = up; yuseaxis = true; }
        else { ubtn = up; dbtn = prefs.GetString(PrefKeys.MoveDown); yuseaxis = false; }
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
            if (rb is not null)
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
        float dt = Runtime.Clock.PhysicsStepLength;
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
        float horizontal, vertical;
        if (Runtime.Preferences.GetInt(PrefKeys.Gamepad) == 0)
        {
            horizontal = runaxis.X;
            vertical = runaxis.Y;
        }
        else
        {
            var input = Runtime.Input;
            horizontal = xuseaxis ? input.GetAxis(axisx) * invx : Binding.Buttons(input, rbtn, lbtn);
            vertical = yuseaxis ? input.GetAxis(axisy) * invy : Binding.Buttons(input, ubtn, dbtn);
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

    /// <summary>Walking into a loose body pushes it.</summary>
    protected override void OnCapsuleHit(in CapsuleHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Collider.AttachedRigidbody;
        if (body is null || body.IsKinematic || Capsule is null) return;
        body.AddForceAtPosition(Capsule.Velocity * 0.1f, hit.Point, ForceMode.Impulse);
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
