using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// Frame-rate independent damping used by the camera rig: a damping time τ in seconds closes the gap to a goal
/// exponentially, leaving e^(−dt/τ) of it after a step of dt seconds (about 1 % after 4.6 τ). τ ≤ 0 snaps.
/// </summary>
public static class CameraDamping
{
    /// <summary>The fraction of the remaining gap to close in a step of <paramref name="deltaTime"/> seconds.</summary>
    public static float Factor(float dampingSeconds, float deltaTime)
    {
        if (!(dampingSeconds > 0f)) return 1f;
        if (!(deltaTime > 0f)) return 0f;
        return 1f - MathF.Exp(-deltaTime / dampingSeconds);
    }

    public static Vector3 Damp(Vector3 current, Vector3 goal, float dampingSeconds, float deltaTime) =>
        Vector3.Lerp(current, goal, Factor(dampingSeconds, deltaTime));

    public static Quaternion Damp(Quaternion current, Quaternion goal, float dampingSeconds, float deltaTime) =>
        Quaternion.Normalize(Quaternion.Slerp(current, goal, Factor(dampingSeconds, deltaTime)));
}
