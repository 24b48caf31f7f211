using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>A tween of a 3D vector (positions, scales, Euler angles).</summary>
public sealed class Vector3Tweener : Tweener<Vector3>
{
    private protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    private protected override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    private protected override Vector3 Snap(Vector3 value) =>
        new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}
