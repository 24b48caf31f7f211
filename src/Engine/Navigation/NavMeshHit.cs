using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The answer of a navigation mesh query: the point on the mesh, the triangle it lies in, the distance from the
/// query point, and for a blocked <see cref="NavMesh.Raycast"/> the normal of the mesh border met (facing back into the mesh).
/// </summary>
public readonly record struct NavMeshHit(Vector3 Position, int Triangle, float Distance, Vector3 Normal);
