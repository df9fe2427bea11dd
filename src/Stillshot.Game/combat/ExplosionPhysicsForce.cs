using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>
/// A push that harms nothing: one frame after it appears it throws every rigid body within 20 units, and
/// 5 s of game time later it hides <see cref="pare"/>. It runs each time its object is switched on, so a
/// pooled effect pushes again.
/// </summary>
public sealed class ExplosionPhysicsForce : Component
{
    public const float Radius = 20f;
    public const float HideAfter = 5f;

    /// <summary>Base push strength; replaced by a random value in [it, twice it] when it fires.</summary>
    public float explosionForce = 3f;
    /// <summary>Hidden 5 s after the push.</summary>
    public SceneObject? pare;
    /// <summary>Played once when it fires, if set.</summary>
    public AudioClip? deadsound;

    private const int Room = 64;

    private List<Collider> caught = new();
    private BlastPush push = new();
    private float baseForce;
    // Kept, so that a pooled push that fires again allocates nothing.
    private Action? pushNow;
    private Action? hide;

    protected override void Awake() => baseForce = explosionForce;

    // Room made when the copy is made, so a pooled blast does not grow its lists while it fires.
    protected override void OnCloned()
    {
        caught = new List<Collider>(Room);
        push = new BlastPush(Room);
    }

    protected override void OnEnable()
    {
        explosionForce = baseForce;
        After(Wait.NextFrame, pushNow ??= Push);
    }

    private void Push()
    {
        if (deadsound is not null) Owner.GetComponent<AudioSource>()?.PlayOneShot(deadsound);
        explosionForce = Runtime.Random.Range(explosionForce, 2f * explosionForce);
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, Radius, caught);
        push.Clear();
        foreach (var collider in caught) push.Add(collider);
        caught.Clear();
        push.Apply(2f * explosionForce, centre, Radius);
        After(Wait.Seconds(HideAfter), hide ??= HidePare);
    }

    private void HidePare() => pare?.SetActive(false);
}
