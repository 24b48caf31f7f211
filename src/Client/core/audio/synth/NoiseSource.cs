namespace Tarnwick.Core.Audio.Synth;

/// <summary>A small seeded white-noise generator (xorshift), so synthesised noise is the same on every run.</summary>
public struct NoiseSource(int seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

    /// <summary>The next sample, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
