using System.Numerics;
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
