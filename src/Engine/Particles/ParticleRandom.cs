using System.Numerics;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// The small, fast random source a <see cref="ParticleSystem"/> draws from (xorshift over a mixed seed): the same
/// seed gives the same sequence on every machine, so an effect replays identically. A value type: copy it to fork
/// the sequence; it never allocates.
/// </summary>
public struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed)
    {
        // Spread the seed so neighbouring seeds start far apart, and never let the state be 0.
        var z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        state = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A point in the unit disc (XY), uniform by area.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = NextFloat() * MathF.Tau;
        var radius = MathF.Sqrt(NextFloat());
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos * radius, sin * radius);
    }

    /// <summary>A direction, uniform over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = NextFloat() * 2 - 1;
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, r * sin, z);
    }

    /// <summary>A point in the unit ball, uniform by volume.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextFloat());
}
