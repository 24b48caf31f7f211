using System.Numerics;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// The emitter shape of a particle system, in its object's space: the kind, its measures, and how much of each
/// start direction is replaced by a random one. Part of its <see cref="ParticleSystem"/>; change it at any time, new
/// particles use the new values.
/// </summary>
public sealed class ParticleShape
{
    private float angle = 25f;

    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>Largest angle in degrees between a cone's start directions and forward (0 to 90).</summary>
    public float Angle
    {
        get => angle;
        set => angle = Math.Clamp(value, 0, 90);
    }

    /// <summary>Size of the box.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Sphere particles start on its surface instead of anywhere inside it.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>0 keeps the shape's directions, 1 makes them fully random.</summary>
    public float RandomizeDirection { get; set; }

    /// <summary>A start position and unit direction in the system's local space.</summary>
    public void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Type)
        {
            case ParticleShapeType.Sphere:
                var onSurface = random.OnUnitSphere();
                position = onSurface * Radius * (EmitFromShell ? 1 : MathF.Cbrt(random.NextFloat()));
                direction = onSurface;
                break;
            case ParticleShapeType.Cone:
                var disc = random.InsideUnitCircle();
                var spread = MathF.Tan(angle * MathF.PI / 180f);
                position = new Vector3(disc * Radius, 0);
                direction = Vector3.Normalize(new Vector3(disc * spread, 1));
                break;
            case ParticleShapeType.Box:
                position = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * BoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
        }
        if (RandomizeDirection > 0)
        {
            var mixed = Vector3.Lerp(direction, random.OnUnitSphere(), Math.Clamp(RandomizeDirection, 0, 1));
            direction = mixed.LengthSquared() > 1e-8f ? Vector3.Normalize(mixed) : direction;
        }
    }
}
