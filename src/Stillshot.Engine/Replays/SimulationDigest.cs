using System.Globalization;
using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Replays;

/// <summary>
/// A small picture of the simulation after one frame: game time, a hash of where every collider's object is
/// and how every body moves, and what the game adds through <see cref="ReplaySystem.Probe"/> (the player's
/// place and state, the level's counter). A playback compares one every <see cref="Interval"/> frames.
/// </summary>
public readonly record struct SimulationDigest(double Time, ulong Bodies, Vector3 Player, int Counter, int PlayerState)
{
    public const int Interval = 60;

    /// <summary>The engine's part; the game's part is left as the probe gave it.</summary>
    internal static SimulationDigest Take(Runtime runtime, SimulationDigest game) =>
        game with { Time = runtime.Clock.Time, Bodies = Hash(runtime.Physics) };

    private static ulong Hash(PhysicsWorld physics)
    {
        ulong hash = 14695981039346656037;
        var colliders = physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Owner.Transform;
            hash = Mix(hash, t.Position);
            var r = t.Rotation;
            hash = Mix(hash, new Vector3(r.X, r.Y, r.Z));
            if (c.AttachedRigidbody is { } body) hash = Mix(hash, body.Velocity);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, Vector3 v)
    {
        hash = (hash ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211;
        return (hash ^ BitConverter.SingleToUInt32Bits(v.Z)) * 1099511628211;
    }

    /// <summary>What differs from the recorded digest, for the one line a diverged playback prints; null when nothing does.</summary>
    public string? Difference(SimulationDigest recorded)
    {
        if (this == recorded) return null;
        if (Time != recorded.Time) return $"game time is {Show(Time)} s, recorded {Show(recorded.Time)} s";
        if (Player != recorded.Player) return $"the player is at {Show(Player)}, recorded at {Show(recorded.Player)}";
        if (PlayerState != recorded.PlayerState) return $"the player's state is {PlayerState}, recorded {recorded.PlayerState}";
        if (Counter != recorded.Counter) return $"the counter reads {Counter}, recorded {recorded.Counter}";
        return "bodies are not where they were recorded";
    }

    private static string Show(double value) => value.ToString("0.#####", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"({Show(v.X)}, {Show(v.Y)}, {Show(v.Z)})";
}
