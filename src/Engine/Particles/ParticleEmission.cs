namespace Tarnwick.Engine.Particles;

/// <summary>
/// How many particles a system emits: a steady rate per second of playback, plus bursts at set times of each cycle.
/// Part of its <see cref="ParticleSystem"/>; changes apply from the next step.
/// </summary>
public sealed class ParticleEmission
{
    private readonly List<ParticleBurst> bursts = [];
    private float rate = 10f;

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second; not negative.</summary>
    public float RateOverTime
    {
        get => rate;
        set => rate = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    public ParticleEmission AddBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        bursts.Add(new ParticleBurst(time, count) { Cycles = Math.Max(1, cycles), Interval = interval });
        return this;
    }

    public void ClearBursts() => bursts.Clear();
}
