using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A punch: the value springs towards a direction and oscillates back to where it was. The motion is
/// 2 × <see cref="Vibrato"/> half-swings whose size falls off linearly to zero; the first swing goes the full punch
/// towards the direction, and every swing to the other side is scaled by <see cref="Elasticity"/> (0: never passes
/// the origin, 1: swings as far back as forward).
/// </summary>
public sealed class PunchTween : OffsetTween
{
    public Vector3 Punch { get; private set; }
    public int Vibrato { get; private set; }
    public float Elasticity { get; private set; }

    internal void SetShape(Vector3 punch, int vibrato, float elasticity)
    {
        Punch = punch;
        Vibrato = Math.Max(0, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override Vector3 OffsetAt(float progress, long loop)
    {
        if (progress >= 1f) return Vector3.Zero;
        var halfSwings = Math.Max(1, Vibrato * 2);
        var u = progress * halfSwings;
        var swing = Math.Min((int)u, halfSwings - 1);
        var size = 1f - (float)swing / halfSwings;
        var side = swing % 2 == 0 ? 1f : -Elasticity;
        return Punch * (side * size * MathF.Sin(MathF.PI * (u - swing)));
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        Punch = Vector3.Zero;
        Vibrato = 0;
        Elasticity = 0;
    }
}
