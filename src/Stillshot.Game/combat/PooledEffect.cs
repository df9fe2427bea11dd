using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Combat;

/// <summary>
/// A reusable effect: each time it is switched on it restarts its particles and plays its sound, and after
/// its lifetime of game time it switches itself off, which hands it back to the scene's pool.
/// </summary>
public sealed class PooledEffect : Component
{
    /// <summary>Game seconds before the effect is done.</summary>
    public float lifetime = 3f;
    /// <summary>Played once each time the effect starts, if set.</summary>
    public AudioClip? sound;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Restart(Owner);
        if (sound is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(sound);
    }

    // Walks the effect's parts by index: a list of them would be one more allocation per copy.
    private static void Restart(SceneObject part)
    {
        var components = part.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem system)
            {
                system.Clear();
                system.Play();
            }
        var children = part.Transform.Children;
        for (int i = 0; i < children.Count; i++) Restart(children[i].Owner);
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        if (age >= lifetime) Owner.SetActive(false);
    }
}
