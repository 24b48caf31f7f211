using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// One shake travelling through a <see cref="CameraImpulseChannel"/>: where it started, its velocity (direction
/// and strength of the kick), its duration and frequency, how far it carries and on which channels. The
/// displacement it causes at age t is an envelope (a short rise, then a quadratic fade to exactly zero at the
/// duration) times an oscillation along the velocity plus a weaker wobble across it whose direction and phase
/// come from the channel's seeded random source.
/// </summary>
public readonly struct CameraImpulse
{
    private const float RiseSeconds = 0.05f;
    private const float WobbleShare = 0.35f;
    private const float WobbleFrequencyRatio = 1.7f;

    internal CameraImpulse(Vector3 origin, Vector3 velocity, float duration, float frequency, float radius, int channels,
        Vector3 wobbleAxis, float wobblePhase)
    {
        Origin = origin;
        Velocity = velocity;
        Duration = duration;
        Frequency = frequency;
        Radius = radius;
        Channels = channels;
        WobbleAxis = wobbleAxis;
        WobblePhase = wobblePhase;
    }

    public Vector3 Origin { get; }
    public Vector3 Velocity { get; }
    public float Duration { get; }
    public float Frequency { get; }

    /// <summary>Distance at which the shake has faded out completely; 0 or less reaches every listener fully.</summary>
    public float Radius { get; }

    /// <summary>Channel bits; a listener hears the impulse when its mask shares a bit.</summary>
    public int Channels { get; }

    internal Vector3 WobbleAxis { get; }
    internal float WobblePhase { get; }

    /// <summary>The strength envelope at <paramref name="age"/> seconds: 0 before the start and from the duration on.</summary>
    public float Envelope(float age)
    {
        if (age < 0f || age >= Duration) return 0f;
        var rise = MathF.Min(RiseSeconds, Duration * 0.25f);
        if (age < rise) return age / rise;
        var u = (age - rise) / (Duration - rise);
        return (1f - u) * (1f - u);
    }

    /// <summary>The displacement at <paramref name="age"/> seconds for a listener at <paramref name="listener"/>.</summary>
    public Vector3 Displacement(float age, Vector3 listener)
    {
        var envelope = Envelope(age) * Attenuation(listener);
        if (envelope <= 0f) return Vector3.Zero;
        var omega = 2f * MathF.PI * Frequency;
        var main = Velocity * MathF.Sin(omega * age);
        var wobble = WobbleAxis * (Velocity.Length() * WobbleShare * MathF.Sin(omega * WobbleFrequencyRatio * age + WobblePhase));
        return (main + wobble) * envelope;
    }

    private float Attenuation(Vector3 listener)
    {
        if (!(Radius > 0f)) return 1f;
        var distance = Vector3.Distance(listener, Origin);
        return MathF.Max(0f, 1f - distance / Radius);
    }
}
