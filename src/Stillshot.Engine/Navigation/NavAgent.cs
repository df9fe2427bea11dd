using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Navigation;

/// <summary>
/// Walks its object along a path over the navigation grid towards a destination. Setting the destination
/// plans at once (so the remaining distance is known in the same frame) but only when it moves to another
/// grid node; within the same node the path's end just follows it.
/// </summary>
public sealed class NavAgent : Component
{
    // Room for a long path, so an agent's first plan, when its soldier comes in mid-level, allocates nothing.
    private const int CornerRoom = 16;

    private List<Vector3> corners = new(CornerRoom);
    private int nextCorner;
    private int goalNode = -1;
    private int planVersion = -1;
    private bool reachesDestination;
    private Vector3 destination;
    private float currentSpeed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the object turns towards where it walks.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent comes to rest this far from the end of its path.</summary>
    public float StoppingDistance { get; set; }

    public bool IsStopped { get; set; }

    /// <summary>False when the destination cannot be reached and the path ends at the nearest reachable point.</summary>
    public bool PathReachesDestination => reachesDestination;

    public Vector3 Velocity { get; private set; }

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Length left along the path from where the agent stands; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            var position = Transform.Position;
            float total = 0f;
            for (int i = nextCorner; i < corners.Count; i++)
            {
                total += Vector3.Distance(position, corners[i]);
                position = corners[i];
            }
            return total;
        }
    }

    public ListView<Vector3> Corners => new(corners);

    public void SetDestination(Vector3 target)
    {
        destination = target;
        var grid = Runtime.Navigation;
        int node = grid.NodeAt(target);
        if (node >= 0 && node == goalNode && planVersion == grid.Version && corners.Count > 0)
        {
            if (reachesDestination)
            {
                var end = corners[^1];
                corners[^1] = new Vector3(target.X, end.Y, target.Z);
            }
            return;
        }
        reachesDestination = grid.FindPath(Transform.Position, target, corners);
        goalNode = node;
        planVersion = grid.Version;
        nextCorner = corners.Count > 1 ? 1 : 0;
    }

    protected override void Update()
    {
        float dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f) return;
        if (corners.Count == 0 || IsStopped)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float remaining = RemainingDistance;
        float left = remaining - StoppingDistance;
        if (left <= 0f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        // Brake so as to come to rest at the stopping distance.
        float brakingSpeed = MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left);
        float wanted = MathF.Min(Speed, brakingSpeed);
        currentSpeed = currentSpeed < wanted
            ? MathF.Min(wanted, currentSpeed + Acceleration * dt)
            : wanted;
        float travel = MathF.Min(currentSpeed * dt, left);
        var start = Transform.Position;
        var position = start;
        while (travel > 0f && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            float toCorner = Vector3.Distance(position, corner);
            if (toCorner <= travel)
            {
                position = corner;
                travel -= toCorner;
                if (nextCorner < corners.Count - 1) nextCorner++;
                else break;
            }
            else
            {
                position += (corner - position) * (travel / toCorner);
                travel = 0f;
            }
        }
        Transform.Position = position;
        Velocity = (position - start) / dt;
        Face(position - start, dt);
    }

    private void Face(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        float current = Transform.EulerAngles.Y;
        float wanted = MathF.Atan2(flat.X, flat.Z) * EulerMath.RadToDeg;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(euler.X, current + turn, euler.Z);
    }

    protected override void OnCloned()
    {
        corners = new List<Vector3>(CornerRoom);
        nextCorner = 0;
        goalNode = -1;
        planVersion = -1;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }
}
