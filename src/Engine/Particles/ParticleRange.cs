namespace Tarnwick.Engine.Particles;

/// <summary>
/// A particle property chosen when a particle is born: a constant (<see cref="Min"/> = <see cref="Max"/>) or a
/// uniform random value between two constants. A plain value; a float converts to a constant range.
/// </summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    public float Pick(ref ParticleRandom random) => IsConstant ? Min : random.Range(Min, Max);
}
