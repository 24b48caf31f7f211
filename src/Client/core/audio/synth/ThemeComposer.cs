namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// Writes a short looping piece from a <see cref="ThemeSpec"/>: a soft pad holding each bar's chord, a bass line
/// walking root, fifth and octave on the beats, a melody that moves mostly by step and lands on chord notes on the
/// strong beats (its rhythm and contour picked by the seed, the same on every run), light drums, and a final bar that
/// resolves to the key's note so the loop comes round cleanly. Stateless.
/// </summary>
public static class ThemeComposer
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Note lengths in beats for one bar of melody; each adds up to four.</summary>
    private static readonly double[][] Rhythms =
    [
        [1, 0.5, 0.5, 1, 1],
        [0.5, 0.5, 0.5, 0.5, 1, 1],
        [1.5, 0.5, 1, 1],
        [1, 1, 0.5, 0.5, 1],
        [2, 1, 1],
    ];

    public static SoundRecipe Compose(ThemeSpec spec)
    {
        var recipe = new SoundRecipe();
        var random = new Random(spec.Seed);
        var scale = spec.Minor ? MinorScale : MajorScale;
        var melodyStep = 9; // the third above the key, an octave up
        for (var bar = 0; bar < spec.Progression.Length; bar++)
        {
            var barStart = bar * spec.BarSeconds;
            var degree = spec.Progression[bar];
            AddPad(recipe, spec, scale, degree, barStart);
            AddBass(recipe, spec, scale, degree, barStart);
            if (spec.Drums) AddDrums(recipe, spec, barStart, bar);
            var last = bar == spec.Progression.Length - 1;
            melodyStep = AddMelodyBar(recipe, spec, scale, degree, barStart, melodyStep, random, last);
        }
        return recipe.AsLoop(spec.LoopSeconds).WithPeak(0.7);
    }

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>The MIDI note of a step along the scale from the root (7 steps make an octave).</summary>
    private static int ScaleNote(ThemeSpec spec, int[] scale, int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        var index = step - octave * 7;
        return spec.RootMidi + octave * 12 + scale[index];
    }

    private static void AddPad(SoundRecipe recipe, ThemeSpec spec, int[] scale, int degree, double start)
    {
        for (var i = 0; i < 3; i++)
        {
            var hz = Frequency(ScaleNote(spec, scale, degree + 2 * i) - 12);
            recipe.Add(new Tone(Waveform.Sine, hz, hz, start, spec.BarSeconds - 0.05, Envelope.Pad(0.12), 0.07)
                { TremoloHz = 1 / spec.BarSeconds, TremoloDepth = 0.2 });
        }
    }

    private static void AddBass(SoundRecipe recipe, ThemeSpec spec, int[] scale, int degree, double start)
    {
        int[] walk = [0, 4, 7, 4];
        for (var beat = 0; beat < 4; beat++)
        {
            var hz = Frequency(ScaleNote(spec, scale, degree + walk[beat]) - 12);
            var length = spec.BeatSeconds * 0.8;
            recipe.Add(new Tone(spec.Bass, hz, hz, start + beat * spec.BeatSeconds, length, new Envelope(0.005, length, 0.25, 0.05), 0.32)
                { Cutoff = 900 });
        }
    }

    private static void AddDrums(SoundRecipe recipe, ThemeSpec spec, double start, int bar)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var at = start + beat * spec.BeatSeconds;
            if (beat % 2 == 0)
                recipe.Add(new Tone(Waveform.Sine, 110, 40, at, 0.12, Envelope.Pluck(0.12), 0.5));
            else
                recipe.Add(new Tone(Waveform.Noise, 3000, 1800, at, 0.09, Envelope.Pluck(0.09), 0.16) { Seed = 100 + bar * 4 + beat });
            recipe.Add(new Tone(Waveform.Noise, 9000, 9000, at + spec.BeatSeconds / 2, 0.03, Envelope.Pluck(0.03), 0.06) { Seed = 500 + bar * 4 + beat });
        }
    }

    private static int AddMelodyBar(SoundRecipe recipe, ThemeSpec spec, int[] scale, int degree, double start,
        int step, Random random, bool last)
    {
        var rhythm = last ? [2.0, 2.0] : Rhythms[random.Next(Rhythms.Length)];
        var beat = 0.0;
        for (var i = 0; i < rhythm.Length; i++)
        {
            var strong = beat % 2 == 0;
            step = last && i == rhythm.Length - 1 ? 7 : NextStep(step, degree, strong, random);
            var hz = Frequency(ScaleNote(spec, scale, step));
            var length = rhythm[i] * spec.BeatSeconds * 0.9;
            recipe.Add(new Tone(spec.Lead, hz, hz, start + beat * spec.BeatSeconds, length, Envelope.Held(0.08), 0.2)
                { Duty = 0.3, Cutoff = spec.LeadCutoff, VibratoHz = 5, VibratoDepth = rhythm[i] >= 1 ? 0.006 : 0 });
            beat += rhythm[i];
        }
        return step;
    }

    /// <summary>A step or two from the last note, kept in a comfortable octave; strong beats snap to the chord.</summary>
    private static int NextStep(int step, int degree, bool strong, Random random)
    {
        var move = random.Next(5) switch { 0 => -2, 1 => -1, 2 => 1, 3 => 2, _ => 0 };
        var next = Math.Clamp(step + move, 3, 12);
        if (!strong) return next;
        // Snap to the nearest note of the bar's chord (degree, third, fifth in any octave).
        for (var offset = 0; offset <= 3; offset++)
        {
            if (IsChordStep(next - offset, degree)) return next - offset;
            if (IsChordStep(next + offset, degree)) return next + offset;
        }
        return next;
    }

    private static bool IsChordStep(int step, int degree)
    {
        var relative = ((step - degree) % 7 + 7) % 7;
        return relative is 0 or 2 or 4;
    }
}
