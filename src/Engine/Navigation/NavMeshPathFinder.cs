using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A* over the triangles of one <see cref="NavMesh"/>: a triangle is reached at the midpoint of the edge it was
/// entered by, costs are straight distances between those points, the estimate is the straight distance to the
/// target. The corridor found is pulled tight by <see cref="NavMeshFunnel"/>. When the target's triangle cannot
/// be reached, the path goes to the explored triangle nearest to the target. Owned by its mesh; reuses its
/// buffers, so steady-state searches do not allocate.
/// </summary>
internal sealed class NavMeshPathFinder
{
    private readonly NavMesh mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly Vector3[] entry;
    private readonly int[] openedStamp;
    private readonly int[] closedStamp;
    private readonly PriorityQueue<int, (float Estimate, int Triangle)> open;
    private readonly List<int> corridor;
    private readonly NavMeshFunnel funnel;
    private int stamp;

    public NavMeshPathFinder(NavMesh mesh)
    {
        this.mesh = mesh;
        var n = mesh.TriangleCount;
        cost = new float[n];
        parent = new int[n];
        entry = new Vector3[n];
        openedStamp = new int[n];
        closedStamp = new int[n];
        // Sized for the longest corridor the mesh has, so the first long path does not grow them mid-game.
        open = new PriorityQueue<int, (float Estimate, int Triangle)>(n);
        corridor = new List<int>(n);
        funnel = new NavMeshFunnel(n + 1);
    }

    public bool Find(in NavMeshHit start, in NavMeshHit end, NavMeshPath path)
    {
        var reached = Search(start, end, out var last);
        var target = end.Position;
        if (!reached)
        {
            mesh.GetTriangle(last, out var a, out var b, out var c);
            target = NavGeometry.ClosestPointOnTriangle(end.Position, a, b, c);
        }
        BuildCorridor(last);
        funnel.Pull(mesh, corridor, start.Position, target, path.CornerList);
        path.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>Runs the search; <paramref name="last"/> is the target's triangle, or the nearest one explored when it is out of reach.</summary>
    private bool Search(in NavMeshHit start, in NavMeshHit end, out int last)
    {
        NextStamp();
        open.Clear();
        var goal = end.Position;
        Open(start.Triangle, -1, start.Position, 0f, goal);
        last = start.Triangle;
        var nearest = float.PositiveInfinity;
        while (open.TryDequeue(out var triangle, out _))
        {
            if (closedStamp[triangle] == stamp) continue;
            closedStamp[triangle] = stamp;
            if (triangle == end.Triangle)
            {
                last = triangle;
                return true;
            }
            var distance = DistanceToTriangle(triangle, goal);
            if (distance < nearest || (distance == nearest && triangle < last))
            {
                nearest = distance;
                last = triangle;
            }
            Expand(triangle, goal);
        }
        return false;
    }

    private void Expand(int triangle, Vector3 goal)
    {
        mesh.GetTriangle(triangle, out var a, out var b, out var c);
        for (var edge = 0; edge < 3; edge++)
        {
            var next = mesh.GetNeighbour(triangle, edge);
            if (next < 0 || closedStamp[next] == stamp) continue;
            var midpoint = edge switch { 0 => (a + b) * 0.5f, 1 => (b + c) * 0.5f, _ => (c + a) * 0.5f };
            var reachCost = cost[triangle] + Vector3.Distance(entry[triangle], midpoint);
            if (openedStamp[next] == stamp && reachCost >= cost[next]) continue;
            Open(next, triangle, midpoint, reachCost, goal);
        }
    }

    private void Open(int triangle, int from, Vector3 at, float reachCost, Vector3 goal)
    {
        openedStamp[triangle] = stamp;
        cost[triangle] = reachCost;
        parent[triangle] = from;
        entry[triangle] = at;
        open.Enqueue(triangle, (reachCost + Vector3.Distance(at, goal), triangle));
    }

    private float DistanceToTriangle(int triangle, Vector3 point)
    {
        mesh.GetTriangle(triangle, out var a, out var b, out var c);
        return Vector3.Distance(point, NavGeometry.ClosestPointOnTriangle(point, a, b, c));
    }

    private void BuildCorridor(int last)
    {
        corridor.Clear();
        for (var t = last; t >= 0; t = parent[t]) corridor.Add(t);
        corridor.Reverse();
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(openedStamp);
        Array.Clear(closedStamp);
        stamp = 1;
    }
}
