using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>A pose: world position and rotation, from two values, seven numbers or a transform. Immutable.</summary>
public readonly record struct WorldLocationData(Vector3 position, Quaternion rotation)
{
    public WorldLocationData(float x, float y, float z, float qx, float qy, float qz, float qw)
        : this(new Vector3(x, y, z), new Quaternion(qx, qy, qz, qw)) { }

    public static WorldLocationData From(Transform transform) => new(transform.Position, transform.Rotation);
}
