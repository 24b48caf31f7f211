namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// How to make one clip: its tones, an optional echo, the peak level the result is scaled to and whether it loops
/// (a looping recipe wraps tones and echoes that run past its end back to its start, so the loop has no seam).
/// Built with the fluent methods, then rendered by <see cref="SoundSynth.Render"/>.
/// </summary>
public sealed class SoundRecipe
{
    private readonly List<Tone> tones = [];

    /// <param name="length">Seconds of the clip; 0 makes it as long as its tones.</param>
    public SoundRecipe(double length = 0) => Length = length;

    public double Length { get; private set; }
    public IReadOnlyList<Tone> Tones => tones;
    public double EchoDelay { get; private set; }
    public double EchoFeedback { get; private set; }
    public double Peak { get; private set; } = 0.8;
    public bool Loops { get; private set; }

    /// <summary>The clip's length: the given one, else the end of the latest tone plus any echo tail.</summary>
    public double Duration
    {
        get
        {
            if (Length > 0) return Length;
            var end = 0.0;
            foreach (var tone in tones) end = Math.Max(end, tone.End);
            return end + (EchoFeedback > 0 ? EchoDelay * 3 : 0);
        }
    }

    public SoundRecipe Add(Tone tone)
    {
        tones.Add(tone);
        return this;
    }

    public SoundRecipe Add(IEnumerable<Tone> more)
    {
        tones.AddRange(more);
        return this;
    }

    public SoundRecipe WithEcho(double delay, double feedback)
    {
        EchoDelay = delay;
        EchoFeedback = Math.Clamp(feedback, 0, 0.9);
        return this;
    }

    public SoundRecipe WithPeak(double peak)
    {
        Peak = Math.Clamp(peak, 0.05, 0.99);
        return this;
    }

    /// <summary>Makes the clip a seamless loop of exactly <paramref name="length"/> seconds.</summary>
    public SoundRecipe AsLoop(double length)
    {
        Length = length;
        Loops = true;
        return this;
    }
}
