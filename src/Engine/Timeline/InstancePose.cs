using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>The local position, rotation and scale an instance was built with, put back when it is used again.</summary>
public readonly record struct InstancePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static InstancePose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public void ApplyTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }
}
