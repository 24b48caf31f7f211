using System.Numerics;

namespace Tarnwick.Core.Util;

/// <summary>Small maths helpers: wrapping, ranges, angle vectors, bit scan.</summary>
public static class MathEx
{
    private static readonly int[] DeBruijnPositions =
        [0, 1, 28, 2, 29, 14, 24, 3, 30, 22, 20, 15, 25, 17, 4, 8, 31, 27, 13, 23, 21, 19, 16, 7, 26, 12, 18, 6, 11, 5, 10, 9];

    /// <summary>The value wrapped into [min, max).</summary>
    public static float Wrap(float value, float min, float max)
    {
        var range = max - min;
        return ((value - min) % range + range) % range + min;
    }

    /// <summary>An angle wrapped into [0, 360), except that exactly 360 stays 360.</summary>
    public static float Wrap360(float value) => value == 360f ? 360f : Wrap(value, 0, 360);

    /// <summary>left &lt; value &lt; right.</summary>
    public static bool Between(int value, int left, int right) => left < value && value < right;

    /// <summary>(sin a, cos a): 0 points up.</summary>
    public static Vector2 RadToVec2(float radians) => new(MathF.Sin(radians), MathF.Cos(radians));

    public static Vector2 DegToVec2(float degrees) => RadToVec2(degrees * 0.017453292f);

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Index of the lowest set bit (0 for 0).</summary>
    public static int LSBPosition(int value)
    {
        var v = unchecked((uint)value);
        return DeBruijnPositions[unchecked((uint)((v & (uint)-(int)v) * 0x077CB531u)) >> 27];
    }
}
