using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// String pulling: turns a corridor of adjacent triangles into the shortest corner path through it (seen from
/// above), by sweeping a funnel over the edges shared along the corridor. Owned by a path finder; reuses its
/// portal buffers.
/// </summary>
internal sealed class NavMeshFunnel(int portals)
{
    private readonly List<Vector3> lefts = new(portals);
    private readonly List<Vector3> rights = new(portals);

    public void Pull(NavMesh mesh, List<int> corridor, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        BuildPortals(mesh, corridor, start, end);
        corners.Clear();
        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < lefts.Count; i++)
        {
            var newLeft = lefts[i];
            var newRight = rights[i];
            // A portal end at the same place as the funnel's side only moves that side's index forward (a start on
            // a shared edge or a vertex repeats points); restarts then resume after it.
            if (NavGeometry.NearXZ(right, newRight)) rightIndex = i;
            else if (NavGeometry.Cross2(apex, right, newRight) >= 0f)
            {
                if (NavGeometry.NearXZ(apex, right) || NavGeometry.NearXZ(apex, left) || NavGeometry.Cross2(apex, left, newRight) < 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    i = Restart(corners, left, leftIndex, out apex, out left, out right, out apexIndex, out leftIndex, out rightIndex);
                    continue;
                }
            }
            if (NavGeometry.NearXZ(left, newLeft)) leftIndex = i;
            else if (NavGeometry.Cross2(apex, left, newLeft) <= 0f)
            {
                if (NavGeometry.NearXZ(apex, left) || NavGeometry.NearXZ(apex, right) || NavGeometry.Cross2(apex, right, newLeft) > 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else i = Restart(corners, right, rightIndex, out apex, out left, out right, out apexIndex, out leftIndex, out rightIndex);
            }
        }
        AddCorner(corners, end);
        if (corners.Count == 1) corners.Add(end);
    }

    /// <summary>
    /// Portals from the start point, through each shared edge, to the end point. Triangles are counter-clockwise
    /// from above, so leaving one through edge a→b has b on the left and a on the right.
    /// </summary>
    private void BuildPortals(NavMesh mesh, List<int> corridor, Vector3 start, Vector3 end)
    {
        lefts.Clear();
        rights.Clear();
        lefts.Add(start);
        rights.Add(start);
        for (var i = 0; i + 1 < corridor.Count; i++)
        {
            var from = corridor[i];
            var to = corridor[i + 1];
            mesh.GetTriangle(from, out var a, out var b, out var c);
            for (var edge = 0; edge < 3; edge++)
            {
                if (mesh.GetNeighbour(from, edge) != to) continue;
                var (p, q) = edge switch { 0 => (a, b), 1 => (b, c), _ => (c, a) };
                lefts.Add(q);
                rights.Add(p);
                break;
            }
        }
        lefts.Add(end);
        rights.Add(end);
    }

    /// <summary>Makes a funnel side the new apex (a corner of the path); the sweep resumes after its portal.</summary>
    private static int Restart(List<Vector3> corners, Vector3 corner, int cornerIndex, out Vector3 apex, out Vector3 left, out Vector3 right,
        out int apexIndex, out int leftIndex, out int rightIndex)
    {
        AddCorner(corners, corner);
        apex = left = right = corner;
        apexIndex = leftIndex = rightIndex = cornerIndex;
        return cornerIndex;
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        if (corners.Count > 0 && NavGeometry.NearXZ(corners[^1], point) && MathF.Abs(corners[^1].Y - point.Y) < 1e-4f) return;
        corners.Add(point);
    }
}
