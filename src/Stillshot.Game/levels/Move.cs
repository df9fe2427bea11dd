using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Game.Levels;

/// <summary>
/// Carries its object along waypoints, closing 1% of the gap to the current one each frame (so it eases into
/// every waypoint, and its pace follows the frame rate, not the time scale). After the last waypoint it heads
/// for the first and comes to rest there, or with <see cref="loop"/> runs the route again.
/// </summary>
public sealed class Move : Component
{
    public const float Blend = 0.01f;

    /// <summary>The waypoints, in travel order.</summary>
    public Vector3[] points = Array.Empty<Vector3>();
    /// <summary>Euler angles in degrees taken on the way to each waypoint.</summary>
    public Vector3[] orients = Array.Empty<Vector3>();
    /// <summary>Arrival threshold, compared with the squared distance.</summary>
    public float accuracy;
    /// <summary>Runs the route again from the first waypoint instead of resting there.</summary>
    public bool loop;
    /// <summary>The object's position this frame.</summary>
    internal Vector3 currentPosiition;
    /// <summary>The waypoint headed for.</summary>
    internal Vector3 targetPos;
    /// <summary>The orientation turned towards.</summary>
    internal Vector3 targetOr;
    /// <summary>Index of the current waypoint.</summary>
    internal int indexp;
    /// <summary>Index of the current orientation.</summary>
    internal int indexo;

    protected override void Start()
    {
        indexp = indexo = 0;
        targetPos = points.Length > 0 ? points[0] : Transform.Position;
        targetOr = Orient(0);
    }

    protected override void Update()
    {
        if (points.Length == 0) return;
        currentPosiition = Transform.Position;
        if (V3Equal(currentPosiition, targetPos)) Advance();
        Transform.Position = Vector3.Lerp(Transform.Position, targetPos, Blend);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, EulerMath.FromEuler(targetOr), Blend);
    }

    public bool V3Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < accuracy;

    private void Advance()
    {
        if (indexp + 1 != points.Length) targetPos = points[++indexp];
        else if (loop) targetPos = points[indexp = 0];
        else targetPos = points[0];
        if (indexo + 1 != points.Length) targetOr = Orient(++indexo);
        else if (loop) targetOr = Orient(indexo = 0);
        else targetOr = Orient(0);
    }

    // A list of orientations shorter than the route keeps its last entry; none keeps the object's own.
    private Vector3 Orient(int index) =>
        orients.Length == 0 ? Transform.EulerAngles : orients[Math.Min(index, orients.Length - 1)];
}
