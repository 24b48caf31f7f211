using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A path over a navigation mesh: its status and its corners, from the start point to the end point, where every
/// straight leg between two corners stays on the mesh. Filled by <see cref="NavMesh.CalculatePath"/>; reusable.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = [];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>The sum of the legs' lengths.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerList.Count; i++) length += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return length;
        }
    }

    /// <summary>The last corner (the point the path reaches); zero when the path is empty.</summary>
    public Vector3 End => CornerList.Count > 0 ? CornerList[^1] : Vector3.Zero;

    public void Clear()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    public void CopyFrom(NavMeshPath other)
    {
        CornerList.Clear();
        CornerList.AddRange(other.CornerList);
        Status = other.Status;
    }
}
