using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The impulses of one world in flight: sources add to it, listeners read the summed displacement, and the
/// world's <see cref="CameraSystem"/> ages it once per frame (dropping impulses whose duration has passed).
/// Random parts of new impulses come from a seeded generator, so a run with the same seed and the same
/// impulses shakes the same way; <see cref="Reseed"/> restarts the sequence.
/// </summary>
public sealed class CameraImpulseChannel
{
    public const int DefaultSeed = 7151;

    private readonly List<CameraImpulse> impulses = [];
    private readonly List<float> ages = [];
    private Random random = new(DefaultSeed);

    public int ActiveCount => impulses.Count;

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Starts an impulse now. Durations and frequencies that are not positive are ignored.</summary>
    public void Add(Vector3 origin, Vector3 velocity, float duration, float frequency, float radius, int channels)
    {
        if (!(duration > 0f) || !(frequency > 0f) || velocity.LengthSquared() <= 0f) return;
        var phase = (float)(random.NextDouble() * 2.0 * Math.PI);
        impulses.Add(new CameraImpulse(origin, velocity, duration, frequency, radius, channels, WobbleAxisFor(velocity), phase));
        ages.Add(0f);
    }

    /// <summary>Removes every impulse in flight.</summary>
    public void Clear()
    {
        impulses.Clear();
        ages.Clear();
    }

    /// <summary>The summed displacement of the impulses on <paramref name="channelMask"/> heard at <paramref name="listener"/>.</summary>
    public Vector3 Displacement(Vector3 listener, int channelMask)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < impulses.Count; i++)
            if ((impulses[i].Channels & channelMask) != 0) sum += impulses[i].Displacement(ages[i], listener);
        return sum;
    }

    internal void Advance(float deltaTime)
    {
        for (var i = impulses.Count - 1; i >= 0; i--)
        {
            var age = ages[i] + deltaTime;
            if (age >= impulses[i].Duration)
            {
                impulses.RemoveAt(i);
                ages.RemoveAt(i);
            }
            else ages[i] = age;
        }
    }

    private Vector3 WobbleAxisFor(Vector3 velocity)
    {
        var along = Vector3.Normalize(velocity);
        var helper = MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(along, helper));
        var w = Vector3.Cross(along, u);
        var angle = (float)(random.NextDouble() * 2.0 * Math.PI);
        return u * MathF.Cos(angle) + w * MathF.Sin(angle);
    }
}
