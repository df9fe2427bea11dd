using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Game.Combat;

/// <summary>The rigid bodies a blast caught, each once, and the push they all get from its centre.</summary>
internal sealed class BlastPush
{
    public const float Upward = 2f;

    private readonly List<Rigidbody> bodies;

    public BlastPush(int room = 0) => bodies = new List<Rigidbody>(room);

    public void Clear() => bodies.Clear();

    public void Add(Collider collider)
    {
        var body = collider.AttachedRigidbody;
        if (body is not null && !bodies.Contains(body)) bodies.Add(body);
    }

    public void Apply(float strength, Vector3 centre, float radius)
    {
        foreach (var body in bodies) body.AddExplosionForce(strength, centre, radius, Upward, ForceMode.Impulse);
        bodies.Clear();
    }
}
