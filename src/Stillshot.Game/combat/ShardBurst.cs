using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Timing;

namespace Stillshot.Game.Combat;

/// <summary>
/// A broken body: when it appears, its shards burst apart from its centre and fall; after a while the pieces
/// settle into still debris so they stop costing physics time.
/// </summary>
public sealed class ShardBurst : Component
{
    public float force = 4f;
    public float radius = 2.5f;
    public float upward = 0.6f;
    public float settleAfter = 6f;
    /// <summary>The intact body whose place the shards take when they appear, or null to stay put.</summary>
    public SceneObject? intact;
    /// <summary>Where the shards' centre sits in the intact body's own frame.</summary>
    public Vector3 offset;

    // Found once and kept, with the settling call, so that a soldier's death allocates nothing.
    private readonly List<Rigidbody> bodies = new();
    private Action? settle;

    // Room for every shard and the settling call before the level runs, so no soldier's death allocates them.
    protected override void Prepare()
    {
        Owner.GetComponentsInChildren(bodies, includeInactive: true);
        settle = Settle;
    }

    protected override void OnEnable()
    {
        if (intact is not null)
        {
            Transform.Position = intact.Transform.TransformPoint(offset);
            Transform.Rotation = intact.Transform.Rotation;
        }
        var centre = Transform.Position;
        Owner.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            // Each shard starts from where the intact body stood.
            body.AddExplosionForce(force, centre, radius, upward, ForceMode.Impulse);
        }
        After(Wait.Seconds(settleAfter), settle ??= Settle);
    }

    // A kinematic body keeps the velocity it has, and one that is not quite still drifts on and never sleeps.
    private void Settle()
    {
        Owner.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
