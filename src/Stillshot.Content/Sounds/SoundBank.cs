using Stillshot.Engine.Audio;

namespace Stillshot.Content.Sounds;

/// <summary>
/// Every sound of the game, each generated the first time it is asked for (or by <see cref="MakeAll"/>) and
/// shared by all scenes. A clip asked for while another thread makes it is waited for, never made twice.
/// </summary>
public sealed class SoundBank
{
    public const int FootstepVariants = 4;

    private readonly Lazy<AudioClip> shot = new(SoundDesigns.Shot);
    private readonly Lazy<AudioClip> enemyShot = new(SoundDesigns.EnemyShot);
    private readonly Lazy<AudioClip> impact = new(SoundDesigns.Impact);
    private readonly Lazy<AudioClip> land = new(SoundDesigns.Land);
    private readonly Lazy<AudioClip> slowMotion = new(SoundDesigns.SlowMotion);
    private readonly Lazy<AudioClip> powerHum = new(SoundDesigns.PowerHum);
    private readonly Lazy<AudioClip> shatter = new(SoundDesigns.Shatter);
    private readonly Lazy<AudioClip> click = new(SoundDesigns.Click);
    private readonly Lazy<AudioClip> tick = new(SoundDesigns.Tick);
    private readonly Lazy<AudioClip> blast = new(SoundDesigns.Blast);
    private readonly Lazy<AudioClip> fireBurst = new(SoundDesigns.FireBurst);
    private readonly Lazy<AudioClip> intro = new(SoundDesigns.Intro);
    private readonly Lazy<IReadOnlyList<AudioClip>> footsteps =
        new(() => Enumerable.Range(0, FootstepVariants).Select(SoundDesigns.Footstep).ToArray());

    public AudioClip Shot => shot.Value;
    public AudioClip EnemyShot => enemyShot.Value;
    public AudioClip Impact => impact.Value;
    public AudioClip Land => land.Value;
    public AudioClip SlowMotion => slowMotion.Value;
    public AudioClip PowerHum => powerHum.Value;
    public AudioClip Shatter => shatter.Value;
    public AudioClip Click => click.Value;
    public AudioClip Tick => tick.Value;
    public AudioClip Blast => blast.Value;
    public AudioClip FireBurst => fireBurst.Value;
    public AudioClip Intro => intro.Value;
    public IReadOnlyList<AudioClip> Footsteps => footsteps.Value;

    /// <summary>Makes every clip not made yet.</summary>
    public void MakeAll()
    {
        foreach (var clip in new Lazy<AudioClip>[] { shot, enemyShot, impact, land, slowMotion, powerHum, shatter, click, tick, blast, fireBurst, intro })
            _ = clip.Value;
        _ = footsteps.Value;
    }
}
