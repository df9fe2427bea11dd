using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stillshot.Engine.Physics;

/// <summary>
/// Room made ahead in a Jitter body's own lists. Jitter starts a body's contact set, its list of bodies it touches
/// and the set of bodies in its island empty and grows them inside the step on the first contacts, so every
/// fresh body (a soldier's shards) allocated in the middle of play. Jitter offers no way to size them, so this
/// reaches its fields by name: a renamed field fails loudly (<see cref="MissingFieldException"/>) the first time.
/// Only capacity changes: the sets and lists keep their order, so the simulation is the same.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Contacts and touching bodies a moving body has room for (a shard in a heap touches up to eight).</summary>
    public const int BodyContacts = 16;
    /// <summary>Bodies an island of moving bodies has room for (a soldier's shards and what they land on).</summary>
    public const int IslandBodies = 32;
    /// <summary>Contacts a static body has room for: everything that lands on one floor block within a few seconds.</summary>
    public const int StaticContacts = 64;

    public static void ForMoving(RigidBody body, int shapes)
    {
        ContactsOf(body).EnsureCapacity(BodyContacts);
        ConnectionsOf(body).EnsureCapacity(BodyContacts);
        ShapesOf(body).EnsureCapacity(shapes);
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    public static void ForStatic(RigidBody body) => ContactsOf(body).EnsureCapacity(StaticContacts);

    /// <summary>
    /// Room in the world's own lists for this many bodies and touching pairs: the pairs the deterministic solver
    /// sorts and hands out each step, islands kept for reuse and going to sleep, pairs that come apart in one
    /// step (a heap of shards scattering) and shapes that moved.
    /// </summary>
    public static void ForWorld(World world, int count)
    {
        var arguments = new object[] { count };
        foreach (var (field, ensure) in WorldLists) ensure.Invoke(field.GetValue(world), arguments);
        Grow(BrokenPairsArray, BrokenPairs.GetValue(world)!, count);
        Grow(MovedProxiesArray, MovedProxies.GetValue(world.DynamicTree)!, count);
    }

    private static void Grow(FieldInfo arrayField, object list, int count)
    {
        var array = (Array)arrayField.GetValue(list)!;
        if (array.Length >= count) return;
        var larger = Array.CreateInstance(array.GetType().GetElementType()!, count);
        Array.Copy(array, larger, array.Length);
        arrayField.SetValue(list, larger);
    }

    // Their types are Jitter's own, so they are reached by reflection, once a scene.
    private static readonly (FieldInfo Field, MethodInfo Ensure)[] WorldLists = Array.ConvertAll(
        ["sortedContacts", "dispatchArbiters", "retiredArbiters", "islandRanges", "handleToIsland", "islandPool", "inactivateIslands"],
        WorldList);
    private static readonly FieldInfo BrokenPairs = Field(typeof(World), "brokenArbiters");
    private static readonly FieldInfo BrokenPairsArray = Field(BrokenPairs.FieldType, "array");
    private static readonly FieldInfo MovedProxies = Field(typeof(DynamicTree), "movedProxies");
    private static readonly FieldInfo MovedProxiesArray = Field(MovedProxies.FieldType, "array");

    private static (FieldInfo, MethodInfo) WorldList(string name)
    {
        var field = Field(typeof(World), name);
        return (field, field.FieldType.GetMethod("EnsureCapacity", [typeof(int)]) ?? throw new MissingMethodException(field.FieldType.Name, "EnsureCapacity"));
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic) ?? throw new MissingFieldException(type.Name, name);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> ShapesOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);
}
