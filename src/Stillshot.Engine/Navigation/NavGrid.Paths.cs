using System.Numerics;

namespace Stillshot.Engine.Navigation;

// Planning on the built grid: A*, the shared distance field, and smoothing the node path into corners.
public sealed partial class NavGrid
{
    /// <summary>
    /// Plans from one point to another and writes the corners of the smoothed path into <paramref name="corners"/>
    /// (the start first). When the destination cannot be reached the path ends at the reachable node nearest to it
    /// and the result is false.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        Built();
        PlanCount++;
        int start = NodeAt(from);
        int goal = NodeAt(to);
        if (start < 0 || goal < 0)
        {
            corners.Add(from);
            corners.Add(to);
            return heights.Length == 0;
        }
        bool reachable = component[start] == component[goal];
        int target = reachable ? goal : NearestInComponent(to, component[start]);
        if (target < 0) target = start;
        if (target != fieldGoal && target == lastGoal) BuildField(target);
        lastGoal = target;
        bool reached = target == fieldGoal ? Descend(start, target) : Search(start, target);
        // Links need not run both ways, so a node of the same component may still be out of reach.
        if (!reached) target = nodePath[^1];
        Smooth(from, reachable && reached ? new Vector3(to.X, heights[goal], to.Z) : NodePosition(target), corners);
        return reachable && reached;
    }

    private int NearestInComponent(Vector3 point, int label)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int n = 0; n < heights.Length; n++)
        {
            if (component[n] != label) continue;
            float distance = Vector3.DistanceSquared(NodePosition(n), point);
            if (distance < bestDistance) { bestDistance = distance; best = n; }
        }
        return best;
    }

    /// <summary>A* from start to goal into the node path; false, with the path holding the start only, when the goal is out of reach.</summary>
    private bool Search(int start, int goal)
    {
        search++;
        heapCount = 0;
        var goalPosition = NodePosition(goal);
        cost[start] = 0f;
        parent[start] = -1;
        seenStamp[start] = search;
        Push(Vector3.Distance(positions[start], goalPosition), start);
        while (heapCount > 0)
        {
            int n = Pop();
            if (closedStamp[n] == search) continue;
            closedStamp[n] = search;
            if (n == goal) break;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                if (m < 0 || closedStamp[m] == search) continue;
                float g = cost[n] + linkCost[n * 8 + d];
                if (seenStamp[m] == search && g >= cost[m]) continue;
                seenStamp[m] = search;
                cost[m] = g;
                parent[m] = n;
                Push(g + Vector3.Distance(positions[m], goalPosition), m);
            }
        }
        nodePath.Clear();
        // Parents of a goal this search never closed are left from an earlier search and may run in a circle.
        if (closedStamp[goal] != search)
        {
            nodePath.Add(start);
            return false;
        }
        for (int n = goal; n != start; n = parent[n]) nodePath.Add(n);
        nodePath.Add(start);
        nodePath.Reverse();
        return true;
    }

    private void BuildField(int goal)
    {
        search++;
        fieldGoal = goal;
        Array.Fill(field, float.PositiveInfinity);
        heapCount = 0;
        field[goal] = 0f;
        Push(0f, goal);
        while (heapCount > 0)
        {
            var (distance, n) = (heap[0].Priority, Pop());
            if (distance > field[n]) continue;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                if (m < 0) continue;
                float g = distance + linkCost[n * 8 + d];
                if (g >= field[m]) continue;
                field[m] = g;
                Push(g, m);
            }
        }
    }

    /// <summary>Walks the distance field down from start; false when it could not reach the goal.</summary>
    private bool Descend(int start, int goal)
    {
        nodePath.Clear();
        int n = start;
        nodePath.Add(n);
        while (n != goal)
        {
            // The next node on a shortest way is the neighbour with the least distance left through it.
            int best = -1;
            float bestVia = float.PositiveInfinity;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                if (m < 0 || field[m] >= field[n]) continue;
                float via = field[m] + linkCost[n * 8 + d];
                if (via < bestVia) { bestVia = via; best = m; }
            }
            if (best < 0) return false;
            n = best;
            nodePath.Add(n);
        }
        return true;
    }

    // Keeps only the corners a straight walk cannot skip. Only the nodes where the grid path turns can be
    // corners, so the straight walks are tested between those.
    private void Smooth(Vector3 from, Vector3 end, List<Vector3> corners)
    {
        turns.Clear();
        turns.Add(nodePath[0]);
        for (int i = 1; i < nodePath.Count - 1; i++)
        {
            int before = cellOf[nodePath[i]] - cellOf[nodePath[i - 1]];
            int after = cellOf[nodePath[i + 1]] - cellOf[nodePath[i]];
            if (before != after) turns.Add(nodePath[i]);
        }
        if (nodePath.Count > 1) turns.Add(nodePath[^1]);

        corners.Add(from);
        int anchor = 0;
        while (anchor < turns.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < turns.Count && StraightWalk(turns[anchor], turns[next + 1])) next++;
            if (next < turns.Count - 1) corners.Add(NodePosition(turns[next]));
            anchor = next;
        }
        corners.Add(end);
    }

    /// <summary>True when a straight line from node a to node b stays on linked walkable nodes.</summary>
    private bool StraightWalk(int a, int b)
    {
        var p = NodePosition(a);
        var q = NodePosition(b);
        float length = new Vector2(q.X - p.X, q.Z - p.Z).Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (cell * 0.25f)));
        int current = a;
        int currentCell = cellOf[a];
        for (int i = 1; i <= samples; i++)
        {
            float t = i / (float)samples;
            float x = p.X + (q.X - p.X) * t, z = p.Z + (q.Z - p.Z) * t;
            int cx = (int)MathF.Floor((x - originX) / cell), cz = (int)MathF.Floor((z - originZ) / cell);
            int c = cz * width + cx;
            if (c == currentCell) continue;
            int step = -1;
            for (int d = 0; d < 8 && step < 0; d++)
            {
                int m = links[current * 8 + d];
                if (m >= 0 && cellOf[m] == c) step = m;
            }
            if (step < 0) return false;
            current = step;
            currentCell = c;
        }
        return current == b;
    }

    private void Push(float priority, int node)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (heap[up].Priority <= priority) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = (priority, node);
    }

    private int Pop()
    {
        int top = heap[0].Node;
        var last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Priority < heap[child].Priority) child++;
            if (heap[child].Priority >= last.Priority) break;
            heap[i] = heap[child];
            i = child;
        }
        if (heapCount > 0) heap[i] = last;
        return top;
    }
}
