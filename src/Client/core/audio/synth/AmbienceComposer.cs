namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// Makes an ambience loop from an <see cref="AmbienceSpec"/>: two layers of low-passed noise that swell at whole
/// cycles per loop (so the loop has no seam), an optional hum with a slow waver, and calls scattered by the seed.
/// Stateless.
/// </summary>
public static class AmbienceComposer
{
    public static SoundRecipe Compose(AmbienceSpec spec)
    {
        var length = spec.LoopSeconds;
        var recipe = new SoundRecipe();
        var swell = WholeCycles(spec.SwellHz, length);
        recipe.Add(new Tone(Waveform.Noise, spec.Cutoff, spec.Cutoff, 0, length, new Envelope(0, 0, 1, 0), 0.6)
            { Seed = spec.Seed, TremoloHz = swell, TremoloDepth = 0.4 });
        recipe.Add(new Tone(Waveform.Noise, spec.Cutoff * 0.35, spec.Cutoff * 0.35, 0, length, new Envelope(0, 0, 1, 0), 0.8)
            { Seed = spec.Seed + 1, TremoloHz = WholeCycles(spec.SwellHz * 0.5, length), TremoloDepth = 0.3 });
        if (spec.HumHz > 0)
            recipe.Add(new Tone(Waveform.Sine, spec.HumHz, spec.HumHz, 0, length, new Envelope(0, 0, 1, 0), 0.08)
                { VibratoHz = WholeCycles(0.25, length), VibratoDepth = 0.01 });
        var random = new Random(spec.Seed);
        for (var i = 0; i < spec.Calls; i++)
        {
            var start = random.NextDouble() * length;
            var hz = spec.CallHz * (0.85 + 0.3 * random.NextDouble());
            var call = 0.06 + 0.1 * random.NextDouble();
            recipe.Add(new Tone(spec.CallWave, hz, hz * (random.Next(2) == 0 ? 1.3 : 0.8), start, call, Envelope.Pluck(call), 0.12));
        }
        return recipe.AsLoop(length).WithPeak(0.45);
    }

    /// <summary>The rate nearest to <paramref name="hz"/> that fits a whole number (at least one) of cycles in the loop.</summary>
    public static double WholeCycles(double hz, double length) => Math.Max(1, Math.Round(hz * length)) / length;
}
