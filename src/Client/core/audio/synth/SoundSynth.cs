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
        var noise = new NoiseSource(tone.Seed);
        var ratio = tone.StartHz > 0 && tone.EndHz > 0 ? tone.EndHz / tone.StartHz : 1;
        double phase = 0, filtered = 0;
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            if (at < 0) continue;
            var t = i / (double)sampleRate;
            var hz = PitchAt(tone, ratio, t);
            double value;
            if (tone.Wave == Waveform.Noise)
            {
                value = hz > 0 ? LowPass(ref filtered, noise.Next(), hz, sampleRate) : noise.Next();
            }
            else
            {
                phase += hz / sampleRate;
                phase -= Math.Floor(phase);
                value = Oscillate(tone.Wave, phase, tone.Duty);
                if (tone.Cutoff > 0) value = LowPass(ref filtered, value, tone.Cutoff, sampleRate);
            }
            var level = tone.Envelope.Level(t, tone.Length) * tone.Gain;
            if (tone.TremoloDepth > 0) level *= 1 - tone.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * tone.TremoloHz * t));
            buffer[at] += (float)(value * level);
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

    private static double PitchAt(Tone tone, double ratio, double t)
    {
        var progress = tone.Length > 0 ? Math.Clamp(t / tone.Length, 0, 1) : 1;
        var hz = ratio == 1 ? tone.StartHz : tone.StartHz * Math.Pow(ratio, progress);
        if (tone.VibratoDepth > 0) hz *= 1 + tone.VibratoDepth * Math.Sin(2 * Math.PI * tone.VibratoHz * t);
        return hz;
    }

    private static double LowPass(ref double state, double input, double cutoff, int sampleRate)
    {
        var alpha = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);
        state += alpha * (input - state);
        return state;
    }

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
