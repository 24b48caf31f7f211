namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level from 0 to 1). The gate is the tone's
/// length: the level rises over the attack, falls to the sustain level over the decay, holds until the gate closes
/// and then fades to silence over the release. Immutable value.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound: instant rise, then a fall to nothing over the whole gate.</summary>
    public static Envelope Pluck(double length) => new(0.002, Math.Max(0.001, length), 0, 0.01);

    /// <summary>A held note: quick rise, a little settling, gentle release.</summary>
    public static Envelope Held(double release = 0.05) => new(0.01, 0.05, 0.7, release);

    /// <summary>A bed of sound: slow rise and fall, full level between.</summary>
    public static Envelope Pad(double fade) => new(fade, 0, 1, fade);

    /// <summary>The level at <paramref name="time"/> seconds after the start for a gate of <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0) return 0;
        if (time < gate) return Open(time);
        var release = time - gate;
        if (Release <= 0 || release >= Release) return 0;
        return Open(gate) * (1 - release / Release);
    }

    private double Open(double time)
    {
        if (time < Attack) return time / Attack;
        var decayed = time - Attack;
        if (decayed < Decay) return 1 - (1 - Sustain) * (decayed / Decay);
        return Sustain;
    }
}
