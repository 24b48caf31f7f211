using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// Emits camera shakes from its object's position into the world's <see cref="CameraImpulseChannel"/>, where
/// <see cref="CameraImpulseListener"/>s on virtual cameras or on the brain pick them up. Its settings (default
/// velocity, duration, frequency, reach, channels) describe the shake; each <c>GenerateImpulse</c> call starts one.
/// Impulses already emitted play out even when the source is disabled or destroyed.
/// </summary>
public sealed class CameraImpulseSource : Component
{
    /// <summary>The kick of <see cref="GenerateImpulse()"/>: direction and strength in world units.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.25f, 0f);

    /// <summary>Seconds until the shake has faded to nothing.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Oscillations per second.</summary>
    public float Frequency { get; set; } = 12f;

    /// <summary>Distance from the source at which the shake has faded out; 0 reaches every listener fully.</summary>
    public float Radius { get; set; }

    /// <summary>Channel bits the impulses travel on.</summary>
    public int Channels { get; set; } = 1;

    /// <summary>Starts a shake with the default velocity.</summary>
    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    /// <summary>Starts a shake with the default velocity scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(DefaultVelocity * force);

    /// <summary>Starts a shake with the given velocity.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    /// <summary>Starts a shake from a given point with the given velocity.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity) =>
        CameraSystem.For(World).Impulses.Add(position, velocity, Duration, Frequency, Radius, Channels);
}
