namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// One voice of a synthesised sound: an oscillator whose pitch glides exponentially from <see cref="StartHz"/> to
/// <see cref="EndHz"/> over the gate, shaped by an envelope, optional vibrato, tremolo and a one-pole low-pass.
/// For <see cref="Waveform.Noise"/> the gliding pitch is the low-pass cut-off instead (a rising cut-off is a whoosh).
/// Immutable; rendered by <see cref="SoundSynth"/>.
/// </summary>
public sealed record Tone(Waveform Wave, double StartHz, double EndHz, double Start, double Length, Envelope Envelope, double Gain = 0.5)
{
    /// <summary>Vibrato rate in Hz and depth as a fraction of the pitch.</summary>
    public double VibratoHz { get; init; }
    public double VibratoDepth { get; init; }

    /// <summary>Tremolo rate in Hz and depth (0 none, 1 full) of the level.</summary>
    public double TremoloHz { get; init; }
    public double TremoloDepth { get; init; }

    /// <summary>Low-pass cut-off in Hz applied to a pitched tone; 0 for none.</summary>
    public double Cutoff { get; init; }

    /// <summary>Share of a square wave's period spent high.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Seed of the noise generator, so a noise tone sounds the same on every run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start of the sound to the end of the release.</summary>
    public double End => Start + Length + Envelope.Release;
}
