using Stillshot.Engine.Audio;

namespace Stillshot.Content.Sounds;

/// <summary>Every sound of the game, generated once and shared by all scenes.</summary>
public sealed class SoundBank
{
    public const int FootstepVariants = 4;

    public AudioClip Shot { get; } = SoundDesigns.Shot();
    public AudioClip EnemyShot { get; } = SoundDesigns.EnemyShot();
    public AudioClip Impact { get; } = SoundDesigns.Impact();
    public AudioClip Land { get; } = SoundDesigns.Land();
    public AudioClip SlowMotion { get; } = SoundDesigns.SlowMotion();
    public AudioClip PowerHum { get; } = SoundDesigns.PowerHum();
    public AudioClip Shatter { get; } = SoundDesigns.Shatter();
    public AudioClip Click { get; } = SoundDesigns.Click();
    public AudioClip Tick { get; } = SoundDesigns.Tick();
    public AudioClip Blast { get; } = SoundDesigns.Blast();
    public AudioClip FireBurst { get; } = SoundDesigns.FireBurst();
    public AudioClip Intro { get; } = SoundDesigns.Intro();
    public IReadOnlyList<AudioClip> Footsteps { get; } = Enumerable.Range(0, FootstepVariants).Select(SoundDesigns.Footstep).ToArray();
}
