using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A tween of a rotation along the shortest arc (spherical interpolation). Relative rotations are applied after
/// the start rotation, in its local frame (end = start * by). To turn more than half a turn, tween Euler angles.
/// </summary>
public sealed class QuaternionTweener : Tweener<Quaternion>
{
    // Slerp with t outside [0, 1] keeps turning about the same axis, which overshooting eases and incremental
    // loops rely on.
    private protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    private protected override Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);
}
