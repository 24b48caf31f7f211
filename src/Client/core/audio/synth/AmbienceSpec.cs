namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// The settings of one ambience loop: the low-pass cut-off of its bed of noise and how fast that bed swells, an
/// optional low hum, and optional short calls (birds, bubbles, chimes) with their pitch and number per loop.
/// Immutable; <see cref="AmbienceComposer"/> turns it into a recipe.
/// </summary>
public sealed record AmbienceSpec(string Name, double Cutoff, double SwellHz, int Seed)
{
    public double LoopSeconds { get; init; } = 8;
    public double HumHz { get; init; }
    public double CallHz { get; init; }
    public int Calls { get; init; }
    public Waveform CallWave { get; init; } = Waveform.Sine;
}
