using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Physics;

/// <summary>
/// Finds which collider pairs touch after a step and turns the difference to the previous step into begin,
/// stay and end calls (and trigger entries). Jitter reports only pairs with a dynamic body, so kinematic bodies,
/// capsules and trigger volumes are tested here by overlap.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    private readonly HashSet<long> seen = new();
    private readonly List<Collider> probes = new();
    private List<Pair> current = new();
    private List<Pair> previous = new();

    private Dictionary<(RigidBodyShape, RigidBodyShape), ExactTest> exactNow = new(), exactBefore = new();

    public ContactTracker(PhysicsWorld physics) => this.physics = physics;

    private struct ExactTest
    {
        public JVector PositionA, PositionB;
        public JQuaternion OrientationA, OrientationB;
        public bool Collided;
        public JVector PointA, PointB, Normal;
        public float Penetration;

        public readonly bool SamePlaces(in ExactTest other) =>
            PositionA == other.PositionA && PositionB == other.PositionB
            && OrientationA == other.OrientationA && OrientationB == other.OrientationB;
    }

    private struct Pair
    {
        public long Key;
        public Collider A;
        public Collider B;
        public bool Trigger;
        public Vector3 Point;
        public Vector3 Normal; // from B towards A
    }

    public void Collect()
    {
        (previous, current) = (current, previous);
        current.Clear();
        seen.Clear();
        (exactBefore, exactNow) = (exactNow, exactBefore);
        exactNow.Clear();
        CollectSolverContacts();
        CollectOverlaps();
        // Pairs arrive nearly in order from one step to the next, which suits an insertion sort.
        InsertionSort.By(current, static p => p.Key);
    }

    private void CollectSolverContacts()
    {
        var span = physics.World.RawData.Contacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var data = ref span[i];
            if (data.UsageMask == 0) continue;
            var a = physics.ColliderOf(data.Key.Key1);
            var b = physics.ColliderOf(data.Key.Key2);
            if (a is null || b is null || a.IsTrigger || b.IsTrigger) continue;
            ref var body1 = ref data.Body1.Data;
            var point = (body1.Position + data.Contact0.RelativePosition1).ToV();
            // Jitter's normal points from body 1 towards body 2; ours points at A.
            bool aIsBody1 = Unsafe.AreSame(ref body1, ref a.Shapes![0].RigidBody.Data);
            var normal = data.Contact0.Normal.ToV();
            Record(a, b, false, point, aIsBody1 ? -normal : normal);
        }
    }

    private void CollectOverlaps()
    {
        probes.Clear();
        var all = physics.Colliders;
        // A kinematic body nobody hears of (settled debris, say) only adds pairs with a heard static or dynamic
        // collider: a heard trigger, capsule or kinematic body looks for it from its own side. Most of the time
        // there is none, and each such probe would be a tree query every step for nothing.
        bool plainHeard = false;
        for (int i = 0; i < all.Count && !plainHeard; i++)
        {
            var c = all[i];
            plainHeard = !c.IsTrigger && c is not CharacterCapsule && c.Attached is not { IsKinematic: true } && Heard(c);
        }
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsTrigger || c is CharacterCapsule || c.Attached is { IsKinematic: true } && (plainHeard || Heard(c))) probes.Add(c);
        }
        foreach (var probe in probes)
        {
            if (!probe.Registered || probe.Shapes is null) continue;
            // A capsule rests a skin width off what it stands on, and touches it all the same: a moving platform
            // must know who is on it.
            float reach = probe is CharacterCapsule capsule ? capsule.SkinWidth * 2f : 0f;
            foreach (var probeShape in probe.Shapes)
            {
                bool upright = UprightCapsule(probeShape, out var foot, out float low, out float high, out float radius);
                var box = probeShape.WorldBoundingBox;
                if (reach > 0f) box = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
                foreach (var other in physics.QueryBox(box))
                {
                    if (other is not IColliderShape { Collider: var c } || c == probe || !c.Registered) continue;
                    if (other.RigidBody == probeShape.RigidBody) continue;
                    if (probe.IsStatic && c.IsStatic) continue;
                    bool trigger = probe.IsTrigger || c.IsTrigger;
                    // Two dynamic solids are the solver's business.
                    if (!trigger && c.Attached is { IsKinematic: false } && probe.Attached is { IsKinematic: false }) continue;
                    if (seen.Contains(KeyOf(probe, c))) continue;
                    // Nobody on either side would hear of it (settled debris on the floor, say): not worth the test.
                    if (!Heard(probe) && !Heard(c)) continue;
                    // Only what a capsule would carry (a kinematic body) counts within its reach; the rest must touch.
                    float touching = reach > 0f && c.Attached is { IsKinematic: true } ? -reach : 0f;
                    if (upright && CapsuleClearance.Beyond(foot, foot, low, high, radius - touching, other)) continue;
                    // Debris is boxes, and for an upright capsule against a box the exact answer comes far cheaper.
                    if (upright && PlacedBox.Of(other, out var placed)
                        && SegmentBox.CapsuleContact(new JVector(foot.X, low, foot.Y), new JVector(foot.X, high, foot.Y), radius, placed,
                            out var onCapsule, out var onBox, out var towards, out float overlap))
                    {
                        if (overlap > touching) Record(probe, c, trigger, ((onCapsule + onBox) * 0.5f).ToV(), -towards.ToV());
                        continue;
                    }
                    ref readonly var exact = ref Exact(probeShape, other);
                    if (!exact.Collided || exact.Penetration <= touching) continue;
                    // Jitter's normal points from A into B; ours, on the probe's side, points at the probe.
                    Record(probe, c, trigger, ((exact.PointA + exact.PointB) * 0.5f).ToV(), -exact.Normal.ToV());
                }
            }
        }
    }

    // Settled debris round a character standing still is met again step after step: between bodies that have not
    // moved since the last step, the exact test gives what it gave then.
    private ref readonly ExactTest Exact(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var test = new ExactTest
        {
            PositionA = bodyA.Position, PositionB = bodyB.Position,
            OrientationA = bodyA.Orientation, OrientationB = bodyB.Orientation,
        };
        if (exactBefore.TryGetValue((a, b), out var last) && last.SamePlaces(test))
            test = last;
        else
            test.Collided = NarrowPhase.Collision(in a, in b, in test.OrientationA, in test.OrientationB, in test.PositionA, in test.PositionB,
                out test.PointA, out test.PointB, out test.Normal, out test.Penetration);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(exactNow, (a, b), out _);
        slot = test;
        return ref slot;
    }

    // A capsule standing upright (a character's): where its axis stands on the ground, its height range, its radius.
    private static bool UprightCapsule(RigidBodyShape shape, out Vector2 foot, out float low, out float high, out float radius)
    {
        var body = shape.RigidBody;
        var centre = body.Position;
        var axis = body.Orientation.GetBasisY();
        CapsuleShape? capsule = shape as CapsuleShape;
        if (shape is ColliderOffsetShape { OriginalShape: CapsuleShape placed } offset)
        {
            capsule = placed;
            centre += JVector.Transform(offset.Translation, body.Orientation);
            axis = JVector.Transform(JVector.Transform(JVector.UnitY, offset.Transformation), body.Orientation);
        }
        foot = new Vector2(centre.X, centre.Z);
        low = high = centre.Y;
        radius = 0f;
        if (capsule is null || MathF.Abs(axis.X) > 1e-5f || MathF.Abs(axis.Z) > 1e-5f) return false;
        float half = capsule.Length * 0.5f;
        low -= half;
        high += half;
        radius = capsule.Radius;
        return true;
    }

    // The collider's own object and its body's object are told of its contacts.
    private static bool Heard(Collider c) =>
        c.Owner.ContactReceivers > 0 || c.Attached is { } rb && rb.Owner != c.Owner && rb.Owner.ContactReceivers > 0;

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Record(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalTowardsA)
    {
        long key = KeyOf(a, b);
        if (!seen.Add(key)) return;
        if (a.Id > b.Id) { (a, b) = (b, a); normalTowardsA = -normalTowardsA; }
        current.Add(new Pair { Key = key, A = a, B = b, Trigger = trigger, Point = point, Normal = normalTowardsA });
    }

    /// <summary>Room for as many touching pairs as there are colliders, so a heap of debris forming mid-level does not grow the lists.</summary>
    public void Reserve(int colliderCount)
    {
        probes.EnsureCapacity(colliderCount);
        seen.EnsureCapacity(colliderCount);
        exactNow.EnsureCapacity(colliderCount);
        exactBefore.EnsureCapacity(colliderCount);
        current.EnsureCapacity(colliderCount);
        previous.EnsureCapacity(colliderCount);
    }

    /// <summary>Forgets the pairs of the last step, so a new world's colliders begin afresh.</summary>
    public void Clear()
    {
        current.Clear();
        previous.Clear();
        seen.Clear();
        exactNow.Clear();
        exactBefore.Clear();
    }

    /// <summary>Walks both sorted pair lists: new pairs begin (or enter), kept ones stay, lost ones end.</summary>
    public void Deliver()
    {
        int i = 0, j = 0;
        while (i < current.Count || j < previous.Count)
        {
            long now = i < current.Count ? current[i].Key : long.MaxValue;
            long before = j < previous.Count ? previous[j].Key : long.MaxValue;
            if (now < before)
            {
                var p = current[i++];
                if (p.Trigger) EnterTrigger(p);
                else Send(p, ContactPhase.Begin);
            }
            else if (now == before)
            {
                var p = current[i++];
                var old = previous[j++];
                if (p.Trigger != old.Trigger)
                {
                    if (!old.Trigger) Send(old, ContactPhase.End);
                    if (p.Trigger) EnterTrigger(p);
                    else Send(p, ContactPhase.Begin);
                }
                else if (!p.Trigger) Send(p, ContactPhase.Stay);
            }
            else
            {
                var old = previous[j++];
                if (!old.Trigger) Send(old, ContactPhase.End);
            }
        }
    }

    private static void Send(in Pair p, ContactPhase phase)
    {
        if (p.A.Registered) Notify(p.A, new Contact(p.A, p.B, p.Point, p.Normal), phase);
        if (p.B.Registered) Notify(p.B, new Contact(p.B, p.A, p.Point, -p.Normal), phase);
    }

    private static void Notify(Collider side, in Contact contact, ContactPhase phase)
    {
        NotifyObject(side.Owner, contact, phase);
        var bodyOwner = side.Attached?.Owner;
        if (bodyOwner is not null && bodyOwner != side.Owner) NotifyObject(bodyOwner, contact, phase);
    }

    private static void NotifyObject(SceneObject target, in Contact contact, ContactPhase phase)
    {
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var component = components[k];
            if (!component.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case ContactPhase.Begin: component.InvokeContactBegin(contact); break;
                case ContactPhase.Stay: component.InvokeContactStay(contact); break;
                default: component.InvokeContactEnd(contact); break;
            }
        }
    }

    private static void EnterTrigger(in Pair p)
    {
        if (p.A.Registered) TriggerObject(p.A, p.B);
        if (p.B.Registered) TriggerObject(p.B, p.A);
    }

    private static void TriggerObject(Collider side, Collider other)
    {
        TriggerOn(side.Owner, other);
        var bodyOwner = side.Attached?.Owner;
        if (bodyOwner is not null && bodyOwner != side.Owner) TriggerOn(bodyOwner, other);
    }

    private static void TriggerOn(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
            if (components[k].IsActiveAndEnabled && other.Registered) components[k].InvokeTriggerEnter(other);
    }

    private enum ContactPhase { Begin, Stay, End }
}
