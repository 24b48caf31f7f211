using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// A particle's start colour: one colour, or a random blend between two. A plain value; a colour converts to a
/// single-colour range.
/// </summary>
public readonly record struct ParticleColorRange(Color A, Color B)
{
    public static implicit operator ParticleColorRange(Color constant) => new(constant, constant);

    public Color Pick(ref ParticleRandom random) => A == B ? A : Color.Lerp(A, B, random.NextFloat());
}
