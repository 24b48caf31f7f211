namespace Tarnwick.Core.Audio.Synth;

/// <summary>The shape of one oscillator of the sound synthesiser; <see cref="Noise"/> is white noise whose pitch sets a low-pass cut-off.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
