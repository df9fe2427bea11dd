using System.Numerics;
using Stillshot.Engine.Physics;

namespace Stillshot.Engine.Navigation;

/// <summary>
/// Where agents can walk: a grid over the static colliders with one node per walkable surface in each cell
/// (so floors under floors work), found by rays straight down and a clearance test for the agent's body.
/// Neighbouring nodes connect when the height between them is a step or a ramp the agent can climb.
/// Built on first use after a scene goes live, so the scene's own set-up has run by then.
/// </summary>
public sealed partial class NavGrid
{
    private const int MaxLayers = 6;
    private const int MaxCells = 1 << 20;
    private const int NearestSearchRings = 24;
    private static readonly (int X, int Z)[] Directions =
        { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    private readonly PhysicsWorld physics;
    private bool built;
    private float originX, originZ, cell;
    private int width, depth;
    private int[] cellFirst = Array.Empty<int>();
    private float[] heights = Array.Empty<float>();
    private int[] cellOf = Array.Empty<int>();
    private int[] links = Array.Empty<int>();   // 8 per node, -1 where there is no way
    private float[] linkCost = Array.Empty<float>();
    private int[] component = Array.Empty<int>();
    private Vector3[] positions = Array.Empty<Vector3>();

    // Search state, reused by every plan.
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seenStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private int search;
    private (float Priority, int Node)[] heap = new (float, int)[256];
    private int heapCount;
    private readonly List<int> nodePath = new();
    private readonly List<int> turns = new();

    // Many agents chase one target: the second plan towards a node builds a distance field from it that
    // every later plan towards the same node walks down instead of searching.
    private float[] field = Array.Empty<float>();
    private int fieldGoal = -1;
    private int lastGoal = -1;

    internal NavGrid(PhysicsWorld physics) => this.physics = physics;

    public float CellSize { get; set; } = 0.5f;
    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Goes up with every build, so agents know their paths are out of date.</summary>
    public int Version { get; private set; }

    public int Width => Built().width;
    public int Depth => Built().depth;
    public int NodeCount => Built().heights.Length;

    /// <summary>Paths planned so far.</summary>
    internal int PlanCount { get; private set; }

    /// <summary>Forgets the grid; the next use builds it again from the colliders present then.</summary>
    public void Invalidate() => built = false;

    /// <summary>Builds the grid now from the static solid colliders of the running scene.</summary>
    public void Build()
    {
        built = true;
        Version++;
        physics.SyncTransforms();
        foreach (var c in physics.Colliders)
            c.CarriedByAgent = c.IsStatic && c.Owner.GetComponentInParent<NavAgent>() is not null;
        cell = MathF.Max(CellSize, 0.05f);
        if (!StaticBounds(out var min, out var max))
        {
            width = depth = 0;
            cellFirst = new int[1];
            heights = Array.Empty<float>();
            positions = Array.Empty<Vector3>();
            PrepareSearch();
            return;
        }
        while ((long)Cells(max.X - min.X) * Cells(max.Z - min.Z) > MaxCells) cell *= 2f;
        originX = min.X;
        originZ = min.Z;
        width = Cells(max.X - min.X);
        depth = Cells(max.Z - min.Z);

        float minWalkableNormal = MathF.Cos(MaxSlope * MathF.PI / 180f) - 1e-4f;
        float top = max.Y + 1f;
        float rayLength = top - min.Y + 2f;
        float clearHalf = MathF.Max(AgentHeight - StepHeight, 0.05f) * 0.5f;
        var foundHeights = new List<float>();
        cellFirst = new int[width * depth + 1];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int index = z * width + x;
                cellFirst[index] = foundHeights.Count;
                var center = CellCenter(x, z);
                float from = top;
                int layers = 0;
                for (int hitCount = 0; hitCount < 16 && layers < MaxLayers; hitCount++)
                {
                    if (!physics.RaycastStatic(new Vector3(center.X, from, center.Y), -Vector3.UnitY, rayLength, out var point, out var normal))
                        break;
                    from = point.Y - 0.01f;
                    if (normal.Y < minWalkableNormal) continue;
                    var body = new Vector3(center.X, point.Y + StepHeight + clearHalf, center.Y);
                    if (physics.OverlapsStatic(body, AgentRadius, clearHalf)) continue;
                    // Surfaces are found top down; keep the nodes of a cell sorted bottom up.
                    foundHeights.Insert(cellFirst[index], point.Y);
                    layers++;
                }
            }
        }
        cellFirst[width * depth] = foundHeights.Count;
        heights = foundHeights.ToArray();
        cellOf = new int[heights.Length];
        positions = new Vector3[heights.Length];
        for (int c = 0; c < width * depth; c++)
        {
            var center = CellCenter(c % width, c / width);
            for (int n = cellFirst[c]; n < cellFirst[c + 1]; n++)
            {
                cellOf[n] = c;
                positions[n] = new Vector3(center.X, heights[n], center.Y);
            }
        }
        Link();
        linkCost = new float[links.Length];
        for (int i = 0; i < links.Length; i++)
            if (links[i] >= 0) linkCost[i] = Vector3.Distance(positions[i / 8], positions[links[i]]);
        LabelComponents();
        PrepareSearch();
    }

    private int Cells(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / cell));

    private bool StaticBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var c in physics.Colliders)
        {
            if (!c.IsStatic || c.IsTrigger || c.CarriedByAgent || c.Shapes is null) continue;
            foreach (var shape in c.Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
                any = true;
            }
        }
        return any;
    }

    private float MaxClimb(bool diagonal) =>
        MathF.Max(StepHeight, cell * (diagonal ? 1.5f : 1.1f) * MathF.Tan(MathF.Min(MaxSlope, 80f) * MathF.PI / 180f));

    private void Link()
    {
        links = new int[heights.Length * 8];
        Array.Fill(links, -1);
        for (int n = 0; n < heights.Length; n++)
        {
            int cx = cellOf[n] % width, cz = cellOf[n] / width;
            for (int d = 0; d < 4; d++)
                links[n * 8 + d] = Neighbour(n, cx + Directions[d].X, cz + Directions[d].Z, MaxClimb(false));
        }
        // Diagonals only where both straight neighbours lead there too, so paths never cut wall corners.
        for (int n = 0; n < heights.Length; n++)
        {
            int cx = cellOf[n] % width, cz = cellOf[n] / width;
            for (int d = 4; d < 8; d++)
            {
                var (dx, dz) = Directions[d];
                int target = Neighbour(n, cx + dx, cz + dz, MaxClimb(true));
                if (target < 0) continue;
                int viaX = links[n * 8 + (dx > 0 ? 0 : 1)];
                int viaZ = links[n * 8 + (dz > 0 ? 2 : 3)];
                if (viaX < 0 || viaZ < 0) continue;
                links[n * 8 + d] = target;
            }
        }
    }

    private int Neighbour(int node, int x, int z, float climb)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth) return -1;
        int c = z * width + x;
        int best = -1;
        float bestGap = float.MaxValue;
        for (int m = cellFirst[c]; m < cellFirst[c + 1]; m++)
        {
            float gap = MathF.Abs(heights[m] - heights[node]);
            if (gap <= climb && gap < bestGap) { best = m; bestGap = gap; }
        }
        return best;
    }

    private void LabelComponents()
    {
        component = new int[heights.Length];
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        int label = 0;
        for (int start = 0; start < heights.Length; start++)
        {
            if (component[start] >= 0) continue;
            component[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int m = links[n * 8 + d];
                    if (m >= 0 && component[m] < 0) { component[m] = label; stack.Push(m); }
                }
            }
            label++;
        }
    }

    private void PrepareSearch()
    {
        cost = new float[heights.Length];
        parent = new int[heights.Length];
        seenStamp = new int[heights.Length];
        closedStamp = new int[heights.Length];
        field = new float[heights.Length];
        // A path visits a node at most once, and the open set rarely holds more than every node: a plan
        // made mid-level never grows them.
        nodePath.EnsureCapacity(heights.Length);
        turns.EnsureCapacity(heights.Length);
        if (heap.Length < heights.Length) heap = new (float, int)[heights.Length];
        fieldGoal = -1;
        lastGoal = -1;
    }

    private NavGrid Built()
    {
        if (!built) Build();
        return this;
    }

    private Vector2 CellCenter(int x, int z) => new(originX + (x + 0.5f) * cell, originZ + (z + 0.5f) * cell);

    /// <summary>World position of a node: its cell's centre at its surface height.</summary>
    internal Vector3 NodePosition(int node) => positions[node];

    /// <summary>The node under a point (the highest surface not far above it), or the nearest one; -1 on an empty grid.</summary>
    public int NodeAt(Vector3 point)
    {
        Built();
        if (heights.Length == 0) return -1;
        int x = Math.Clamp((int)MathF.Floor((point.X - originX) / cell), 0, width - 1);
        int z = Math.Clamp((int)MathF.Floor((point.Z - originZ) / cell), 0, depth - 1);
        int inCell = LayerNear(z * width + x, point.Y);
        if (inCell >= 0) return inCell;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int ring = 1; ring <= NearestSearchRings && best < 0; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int cx = x + dx, cz = z + dz;
                    if (cx < 0 || cz < 0 || cx >= width || cz >= depth) continue;
                    int n = LayerNear(cz * width + cx, point.Y);
                    if (n < 0) continue;
                    float distance = Vector3.DistanceSquared(NodePosition(n), point);
                    if (distance < bestDistance) { bestDistance = distance; best = n; }
                }
            }
        }
        return best;
    }

    // The highest surface at most a step above the point, else the lowest one.
    private int LayerNear(int c, float y)
    {
        int first = cellFirst[c], end = cellFirst[c + 1];
        if (first == end) return -1;
        for (int n = end - 1; n >= first; n--)
            if (heights[n] <= y + StepHeight) return n;
        return first;
    }

    internal bool SameComponent(int a, int b) => component[a] == component[b];
}
