using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// A camera pose with its lens: world position, world rotation and vertical field of view in degrees.
/// Virtual cameras produce one each frame; a brain blends two of them and applies the result to the main camera.
/// </summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Interpolates position and lens linearly and rotation spherically; <paramref name="t"/> is not clamped.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        from.Position + (to.Position - from.Position) * t,
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
