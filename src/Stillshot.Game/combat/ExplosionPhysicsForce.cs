using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>
/// A push that harms nothing: one frame after it appears it throws every rigid body within 20 units, and
/// 5 s of game time later it hides <see cref="pare"/>. It runs each time its object is switched on, so a
/// pooled effect pushes again.
/// </summary>
public sealed class ExplosionPhysicsForce() : DelayedBlast(3f)
{
    public const float Radius = 20f;
    public const float HideAfter = 5f;

    /// <summary>Hidden 5 s after the push.</summary>
    public SceneObject? pare;
    /// <summary>Played once when it fires, if set.</summary>
    public AudioClip? deadsound;

    // Kept, so that a pooled push that fires again allocates nothing.
    private Action? hide;

    protected override float Reach => Radius;

    protected override void Firing()
    {
        if (deadsound is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(deadsound);
    }

    protected override void Fired() => After(Wait.Seconds(HideAfter), hide ??= HidePare);

    private void HidePare() => pare?.SetActive(false);
}
