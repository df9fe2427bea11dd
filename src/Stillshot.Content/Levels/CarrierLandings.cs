using System.Numerics;
using Stillshot.Engine.Navigation;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scenes;
using Stillshot.Game.Combat;
using Stillshot.Game.Levels;

namespace Stillshot.Content.Levels;

/// <summary>One stop of a carrier and the spot on solid floor beside it where one steps on or off.</summary>
public readonly record struct CarrierLanding(int Carrier, SceneObject Body, Move Route, int Stop, Vector3 At);

/// <summary>
/// Where a level's carriers can be boarded: beside each stop of each carrier, the floor just past the edge the
/// carrier has when it stands there. Two landings of one carrier join the ground around them, which the
/// way-finding (built on static floors only) cannot know.
/// </summary>
public static class CarrierLandings
{
    // How far past a carrier's edge its landing lies: on the floor, clear of the gap.
    public const float Margin = 0.8f;

    public static List<CarrierLanding> Find(Scene scene)
    {
        var landings = new List<CarrierLanding>();
        int index = 0;
        foreach (var body in scene.Objects)
        {
            if (body.GetComponent<affectOthers>() is null || body.GetComponent<Move>() is not { points.Length: > 1 } route) continue;
            var half = (body.GetComponent<BoxCollider>()?.Size ?? Vector3.One) * 0.5f;
            for (int stop = 0; stop < route.points.Length; stop++)
                if (Beside(scene.Runtime.Physics, route.points[stop], half) is { } at) landings.Add(new CarrierLanding(index, body, route, stop, at));
            index++;
        }
        return landings;
    }

    /// <summary>
    /// True when <paramref name="to"/> can be walked to from <paramref name="from"/>, riding carriers on the way;
    /// <paramref name="board"/> and <paramref name="off"/> are the first ride's landings, null when walking will do.
    /// </summary>
    public static bool Route(NavGrid nav, IReadOnlyList<CarrierLanding> landings, Vector3 from, Vector3 to, out CarrierLanding? board, out CarrierLanding? off)
    {
        var corners = new List<Vector3>();
        board = off = null;
        if (nav.FindPath(from, to, corners)) return true;
        // Breadth first over the landings stepped off at, each remembering the first ride that led there.
        var first = new (CarrierLanding Board, CarrierLanding Off)[landings.Count];
        var seen = new bool[landings.Count];
        var queue = new Queue<int>();
        void Rides(Vector3 at, (CarrierLanding, CarrierLanding)? via)
        {
            for (int b = 0; b < landings.Count; b++)
            {
                if (!nav.FindPath(at, landings[b].At, corners)) continue;
                for (int o = 0; o < landings.Count; o++)
                {
                    if (o == b || seen[o] || landings[o].Carrier != landings[b].Carrier) continue;
                    seen[o] = true;
                    first[o] = via ?? (landings[b], landings[o]);
                    queue.Enqueue(o);
                }
            }
        }
        Rides(from, null);
        while (queue.Count > 0)
        {
            int o = queue.Dequeue();
            if (nav.FindPath(landings[o].At, to, corners))
            {
                (board, off) = first[o];
                return true;
            }
            Rides(landings[o].At, first[o]);
        }
        return false;
    }

    // A spot on static floor just past the carrier's edge at this stop, or null where every side is a gap.
    private static Vector3? Beside(PhysicsWorld physics, Vector3 stop, Vector3 half)
    {
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var at = stop + side * (MathF.Abs(Vector3.Dot(side, half)) + Margin);
            if (physics.Raycast(at + Vector3.UnitY * 1.5f, -Vector3.UnitY, 3f, out var hit) && hit.Rigidbody is null)
                return hit.Point;
        }
        return null;
    }
}
