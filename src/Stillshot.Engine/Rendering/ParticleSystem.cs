using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Rendering;

/// <summary>A burst of particles at a time into the emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Particles simulated on the CPU in scaled game time, so an effect in slow motion lasts longer in real time.
/// Particles fly from the object's position within a cone around its forward axis and live in world space.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool playing;
    private int nextBurst;

    /// <summary>Starts emitting when the component first runs.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Emission on or off; particles already out live on either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Length of one emission cycle in game seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Every particle lives this many game seconds.</summary>
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life; null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size at the end of a life relative to the start.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Full opening of the emission cone in degrees; 360 sends particles every way.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float GravityModifier { get; set; }

    /// <summary>Particles are soft unlit spots blended by alpha; a material's texture replaces the spot and its colour tints them.</summary>
    public Material? Material { get; set; }

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => count > 0 || (playing && EmissionEnabled);

    public void Play()
    {
        playing = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; particles already out finish their lives.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    /// <summary>Sends out this many particles at once.</summary>
    public void Emit(int amount)
    {
        for (int i = 0; i < amount; i++) Spawn();
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable() => Runtime.Rendering.ParticleSystems.Add(this);
    protected override void OnDisable() => Runtime.Rendering.ParticleSystems.Remove(this);

    protected override void OnCloned()
    {
        count = 0;
        playing = false;
        Bursts = new List<ParticleBurst>(Bursts);
        // A copy keeps room for all it shows at once, so a pooled effect allocates nothing when it plays again.
        particles = new Particle[Math.Min(MaxParticles, PeakCount())];
    }

    internal override void ResetFrom(Component template)
    {
        count = 0;
        playing = false;
        EmissionEnabled = ((ParticleSystem)template).EmissionEnabled;
    }

    private int PeakCount()
    {
        int bursts = 0;
        foreach (var burst in Bursts) bursts += burst.Count;
        return bursts + (int)MathF.Ceiling(RateOverTime * StartLifetime) + 1;
    }

    protected override void Update() => Simulate(Runtime.Clock.DeltaTime);

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (playing) Emission(dt);
    }

    private void Emission(float dt)
    {
        float before = cycleTime;
        cycleTime += dt;
        if (EmissionEnabled)
        {
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time < cycleTime)
            {
                if (Bursts[nextBurst].Time >= before) Emit(Bursts[nextBurst].Count);
                nextBurst++;
            }
            emitDebt += RateOverTime * dt;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
        }
        if (cycleTime < Duration) return;
        if (!Looping) { playing = false; return; }
        cycleTime -= Duration;
        nextBurst = 0;
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = RandomDirection() * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>A direction within the cone, spread evenly over its cap.</summary>
    private Vector3 RandomDirection()
    {
        var random = Runtime.Random;
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 360f) * 0.5f * EulerMath.DegToRad);
        float cos = 1f - random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, MathF.Tau);
        var local = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
        return Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Colour of a particle now, with the colour over life applied.</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Size of a particle now, with the end size factor applied.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);
}
