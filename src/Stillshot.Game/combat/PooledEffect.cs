using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Combat;

/// <summary>
/// A reusable effect: each time it is switched on it restarts its particles and plays its sound, and after
/// its lifetime of game time it switches itself off, which hands it back to the <see cref="EffectPool"/>.
/// </summary>
public sealed class PooledEffect : Component
{
    /// <summary>Game seconds before the effect is done.</summary>
    public float lifetime = 3f;
    /// <summary>Played once each time the effect starts, if set.</summary>
    public AudioClip? sound;

    private List<ParticleSystem> systems = new();
    private AudioSource? source;
    private float age;

    protected override void Awake()
    {
        systems = Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        source = Owner.GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        age = 0f;
        foreach (var system in systems)
        {
            system.Clear();
            system.Play();
        }
        if (sound is not null) source?.PlayOneShot(sound);
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        if (age >= lifetime) Owner.SetActive(false);
    }
}
