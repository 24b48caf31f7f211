namespace Tarnwick.Engine.Particles;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into each cycle of a particle system,
/// repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds. A plain value.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count)
{
    public int Cycles { get; init; } = 1;
    public float Interval { get; init; } = 0.01f;

    /// <summary>How many times it fires per cycle (at least once).</summary>
    internal int Firings => Math.Max(1, Cycles);

    /// <summary>Cycle time of the <paramref name="k"/>-th firing.</summary>
    internal float FiringTime(int k) => Time + k * MathF.Max(Interval, 1e-4f);
}
