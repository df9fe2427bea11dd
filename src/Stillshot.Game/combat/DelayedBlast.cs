using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;

namespace Stillshot.Game.Combat;

/// <summary>
/// A blast that goes off in the frame after its object is switched on, each time, so a pooled copy fires
/// again: it draws its strength between <see cref="explosionForce"/> and twice that, throws every rigid body
/// within its radius, and lets the kind of blast act on each thing it caught. Counting frames instead of
/// running a sequence fires again without allocating.
/// </summary>
public abstract class DelayedBlast : Component
{
    private const int Room = 64;

    /// <summary>Base blast strength; replaced by a random value in [it, twice it] when the blast fires.</summary>
    public float explosionForce;

    private List<Collider> caught = new();
    private BlastPush push = new();
    private float baseForce;
    private long armedFrame;
    private bool armed;

    protected DelayedBlast(float force) => explosionForce = force;

    /// <summary>How far the blast reaches, in units.</summary>
    protected abstract float Reach { get; }

    /// <summary>What the blast does to one thing it caught, besides throwing it.</summary>
    protected virtual void Strike(SceneObject target) { }

    /// <summary>Called as the blast fires, before anything is caught.</summary>
    protected virtual void Firing() { }

    /// <summary>Called once everything caught has been struck and thrown.</summary>
    protected virtual void Fired() { }

    protected override void Awake() => baseForce = explosionForce;

    // Room made when the copy is made, so a pooled blast does not grow its lists while it fires.
    protected override void OnCloned()
    {
        caught = new List<Collider>(Room);
        push = new BlastPush(Room);
    }

    protected override void OnEnable()
    {
        // A reused copy starts from the template's strength, not from its last draw.
        explosionForce = baseForce;
        armedFrame = Runtime.Clock.FrameCount;
        armed = true;
    }

    protected override void Update()
    {
        if (!armed || Runtime.Clock.FrameCount <= armedFrame) return;
        armed = false;
        Fire();
    }

    private void Fire()
    {
        Firing();
        explosionForce = Runtime.Random.Range(explosionForce, 2f * explosionForce);
        float radius = Reach;
        var centre = Transform.Position;
        Runtime.Physics.OverlapSphere(centre, radius, caught);
        push.Clear();
        foreach (var collider in caught)
        {
            push.Add(collider);
            Strike(collider.Owner);
        }
        caught.Clear();
        push.Apply(2f * explosionForce, centre, radius);
        Fired();
    }
}
