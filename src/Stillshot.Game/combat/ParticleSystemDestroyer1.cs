using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>
/// Runs an impact effect for a random emitting time of game time, lets its particles fade, then removes it.
/// Its steps are delayed calls kept in fields, so a pooled impact that starts again allocates nothing.
/// </summary>
public sealed class ParticleSystemDestroyer1 : Component
{
    /// <summary>The sound played when the effect starts.</summary>
    public AudioClip? bulletimpactaudio;

    /// <summary>Shortest emitting time, in game seconds.</summary>
    public float minDuration = 8f;

    /// <summary>Longest emitting time, in game seconds.</summary>
    public float maxDuration = 10f;

    /// <summary>The longest particle lifetime of the effect's systems: how long to wait after emission stops.</summary>
    internal float m_MaxLifetime;

    /// <summary>Set by Stop: the effect keeps emitting until something else ends it.</summary>
    internal bool m_EarlyStop;

    private const string Extinguish = "Extinguish";

    private readonly List<ParticleSystem> systems = new();
    private double stopTime;
    private Action? emitting;
    private Action? remove;

    // A pooled impact first used late in the level finds its calls and the room for its systems made.
    protected override void Prepare()
    {
        Owner.GetComponentsInChildren(systems, includeInactive: true);
        Owner.PrepareBroadcast(Extinguish);
        emitting = Emitting;
        remove = Owner.Remove;
    }

    protected override void Start()
    {
        if (bulletimpactaudio is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(bulletimpactaudio);
        Owner.GetComponentsInChildren(systems);
        foreach (var system in systems) m_MaxLifetime = MathF.Max(m_MaxLifetime, system.StartLifetime);
        stopTime = Runtime.Clock.Time + Runtime.Random.Range(minDuration, maxDuration);
        Emitting();
    }

    /// <summary>Holds the effect until something else ends it.</summary>
    // Despite its name this keeps the effect alive (the emitting test waits while the flag is set); that is the
    // effect's rule, kept as it stands. Nothing in the game calls it yet.
    public void Stop() => m_EarlyStop = true;

    // Tested at once and then once a frame: while the emitting time lasts (or the hold is on), wait a frame.
    private void Emitting()
    {
        if (Runtime.Clock.Time < stopTime || m_EarlyStop)
        {
            After(Wait.NextFrame, emitting ??= Emitting);
            return;
        }
        foreach (var system in systems) system.EmissionEnabled = false;
        Owner.BroadcastMessage(Extinguish);
        After(Wait.Seconds(m_MaxLifetime), remove ??= Owner.Remove);
    }
}
