namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> into mono float samples: every tone is added into one buffer, the echo is fed
/// back over it, and the result is scaled so its loudest sample sits at the recipe's peak (never beyond ±1).
/// A one-shot also gets a few milliseconds of fade at its end so it stops without a click. Stateless.
/// </summary>
public static class SoundSynth
{
    private const double EndFadeSeconds = 0.004;

    public static float[] Render(SoundRecipe recipe, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var frames = Math.Max(1, (int)Math.Round(recipe.Duration * sampleRate));
        var buffer = new float[frames];
        foreach (var tone in recipe.Tones) AddTone(buffer, tone, sampleRate, recipe.Loops);
        if (recipe.EchoFeedback > 0 && recipe.EchoDelay > 0) AddEcho(buffer, recipe.EchoDelay, recipe.EchoFeedback, sampleRate, recipe.Loops);
        if (!recipe.Loops) FadeEnd(buffer, sampleRate);
        Normalise(buffer, (float)recipe.Peak);
        return buffer;
    }

    /// <summary>Adds one tone into the buffer; with <paramref name="wrap"/> samples past the end continue at its start.</summary>
    public static void AddTone(float[] buffer, Tone tone, int sampleRate, bool wrap)
    {
        var first = (int)Math.Round(tone.Start * sampleRate);
        var count = (int)Math.Ceiling((tone.Length + tone.Envelope.Release) * sampleRate);
        var gliding = tone.StartHz > 0 && tone.EndHz > 0 && tone.StartHz != tone.EndHz;
        var glideSamples = Math.Max(1, tone.Length * sampleRate);
        var glideStep = gliding ? Math.Pow(tone.EndHz / tone.StartHz, 1 / glideSamples) : 1;
        var noise = new NoiseSource(tone.Seed);
        var tremolo = new Rotor(tone.TremoloHz, sampleRate);
        var vibrato = new Rotor(tone.VibratoHz, sampleRate);
        var noiseAlpha = tone.StartHz > 0 ? Alpha(tone.StartHz, sampleRate) : 1;
        var toneAlpha = tone.Cutoff > 0 ? Alpha(tone.Cutoff, sampleRate) : 1;
        double hz = tone.StartHz, phase = 0, filtered = 0;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            if (at >= 0) buffer[at] += (float)Sample(tone, ref noise, ref phase, ref filtered, hz, vibrato.Sin, noiseAlpha, toneAlpha, sampleRate)
                                       * (float)Level(tone, i / (double)sampleRate, tremolo.Cos);
            if (gliding && i < glideSamples)
            {
                hz *= glideStep;
                // The noise cut-off follows the glide; its filter constant is refreshed every few samples.
                if (tone.Wave == Waveform.Noise && (i & 15) == 0) noiseAlpha = Alpha(hz, sampleRate);
            }
            tremolo.Advance();
            vibrato.Advance();
        }
    }

    private static double Sample(Tone tone, ref NoiseSource noise, ref double phase, ref double filtered, double hz,
        double vibratoSin, double noiseAlpha, double toneAlpha, int sampleRate)
    {
        if (tone.Wave == Waveform.Noise)
        {
            filtered += noiseAlpha * (noise.Next() - filtered);
            return filtered;
        }
        var pitch = tone.VibratoDepth > 0 ? hz * (1 + tone.VibratoDepth * vibratoSin) : hz;
        phase += pitch / sampleRate;
        phase -= Math.Floor(phase);
        var value = Oscillate(tone.Wave, phase, tone.Duty);
        if (tone.Cutoff <= 0) return value;
        filtered += toneAlpha * (value - filtered);
        return filtered;
    }

    private static double Level(Tone tone, double t, double tremoloCos)
    {
        var level = tone.Envelope.Level(t, tone.Length) * tone.Gain;
        return tone.TremoloDepth > 0 ? level * (1 - tone.TremoloDepth * 0.5 * (1 - tremoloCos)) : level;
    }

    /// <summary>The one-pole low-pass constant for a cut-off (1 passes everything).</summary>
    private static double Alpha(double cutoff, int sampleRate) =>
        1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);

    /// <summary>A sine and cosine at a fixed rate, stepped by rotation instead of trigonometry per sample.</summary>
    private struct Rotor(double hz, int sampleRate)
    {
        private readonly double stepCos = Math.Cos(2 * Math.PI * hz / sampleRate);
        private readonly double stepSin = Math.Sin(2 * Math.PI * hz / sampleRate);

        public double Sin { get; private set; }
        public double Cos { get; private set; } = 1;

        public void Advance()
        {
            var sin = Sin * stepCos + Cos * stepSin;
            Cos = Cos * stepCos - Sin * stepSin;
            Sin = sin;
        }
    }

    /// <summary>The oscillator's value at a phase in [0, 1).</summary>
    public static double Oscillate(Waveform wave, double phase, double duty = 0.5) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < duty ? 0.7 : -0.7,
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Saw => (2 * phase - 1) * 0.8,
        _ => 0,
    };

    private static void AddEcho(float[] buffer, double delay, double feedback, int sampleRate, bool wrap)
    {
        var lag = Math.Max(1, (int)Math.Round(delay * sampleRate));
        for (var i = 0; i < buffer.Length; i++)
        {
            var from = i - lag;
            if (from < 0)
            {
                if (!wrap) continue;
                from += buffer.Length;
                if (from < 0) continue;
            }
            buffer[i] += (float)(buffer[from] * feedback);
        }
    }

    private static void FadeEnd(float[] buffer, int sampleRate)
    {
        var fade = Math.Min(buffer.Length, (int)(EndFadeSeconds * sampleRate));
        for (var i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
    }

    /// <summary>Scales the samples so the loudest is at <paramref name="peak"/>; non-finite samples become silence.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var loudest = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (!float.IsFinite(buffer[i])) buffer[i] = 0;
            loudest = Math.Max(loudest, Math.Abs(buffer[i]));
        }
        if (loudest <= 0) return;
        var scale = peak / loudest;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }
}
