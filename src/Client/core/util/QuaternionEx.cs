using System.Numerics;

namespace Tarnwick.Core.Util;

/// <summary>Rotation helpers.</summary>
public static class QuaternionEx
{
    /// <summary>True when the rotations are equal or the angle between them is at most <paramref name="precision"/> degrees.</summary>
    public static bool Approximately(this Quaternion value, Quaternion other, float precision)
    {
        if (value == other) return true;
        var dot = Math.Min(1f, Math.Abs(Quaternion.Dot(Quaternion.Normalize(value), Quaternion.Normalize(other))));
        var degrees = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        return degrees <= precision;
    }
}
