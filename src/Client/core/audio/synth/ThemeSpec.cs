namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// The settings of one looping soundtrack theme: tempo, key (root MIDI note and major or minor), the chord of each
/// bar as a scale degree (0 = the key's own chord), the lead and bass voices, drums, and the seed that picks the
/// melody. Immutable; <see cref="ThemeComposer"/> turns it into a recipe.
/// </summary>
public sealed record ThemeSpec(string Name, double Bpm, int RootMidi, bool Minor, int[] Progression, int Seed)
{
    public Waveform Lead { get; init; } = Waveform.Square;
    public Waveform Bass { get; init; } = Waveform.Triangle;
    public bool Drums { get; init; } = true;

    /// <summary>Low-pass cut-off of the lead voice in Hz, softening square and saw leads.</summary>
    public double LeadCutoff { get; init; } = 2600;

    public double BeatSeconds => 60.0 / Bpm;
    public double BarSeconds => BeatSeconds * 4;
    public double LoopSeconds => BarSeconds * Progression.Length;
}
