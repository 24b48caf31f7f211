using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A shake: the value jumps between random points around where it was and comes back at the end. There are
/// <see cref="Vibrato"/> points per second (at least two legs); each leg heads roughly opposite the last one,
/// turned by a random angle of up to <see cref="Randomness"/> degrees. Offsets are scaled by
/// <see cref="Strength"/> per axis; a strength with no Z shakes in the XY plane. With <see cref="FadeOut"/> the
/// points shrink to nothing over the duration. The points come from the given random source (seed it for repeatable
/// shakes) and are drawn afresh for every loop.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    private Vector3[] points = [];
    private int legs;
    private long pointsLoop = -1;
    private Random random = Random.Shared;

    public Vector3 Strength { get; private set; }
    public float Vibrato { get; private set; }
    public float Randomness { get; private set; }
    public bool FadeOut { get; private set; }

    internal void SetShape(Vector3 strength, float vibrato, float randomness, bool fadeOut, Random source)
    {
        Strength = strength;
        Vibrato = Math.Max(0f, vibrato);
        Randomness = Math.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
        random = source;
    }

    private protected override void OnOriginTaken()
    {
        legs = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (points.Length < legs + 1) points = new Vector3[legs + 1];
        pointsLoop = -1;
    }

    private protected override Vector3 OffsetAt(float progress, long loop)
    {
        if (loop != pointsLoop) DrawPoints(loop);
        var u = progress * legs;
        var leg = Math.Min((int)u, legs - 1);
        return Vector3.Lerp(points[leg], points[leg + 1], u - leg);
    }

    private void DrawPoints(long loop)
    {
        pointsLoop = loop;
        var planar = Strength.Z == 0f;
        var direction = planar ? PlanarDirection(random.NextSingle() * MathF.Tau) : RandomDirection();
        points[0] = Vector3.Zero;
        for (var i = 1; i < legs; i++)
        {
            var size = FadeOut ? (float)(legs - i) / legs : 1f;
            points[i] = direction * Strength * size;
            direction = planar ? TurnPlanar(direction) : Turn(direction);
        }
        points[legs] = Vector3.Zero;
    }

    private float RandomTurn() => (random.NextSingle() * 2f - 1f) * Randomness * (MathF.PI / 180f);

    private Vector3 TurnPlanar(Vector3 direction)
    {
        var angle = MathF.Atan2(direction.Y, direction.X) + MathF.PI + RandomTurn();
        return PlanarDirection(angle);
    }

    private static Vector3 PlanarDirection(float angle) => new(MathF.Cos(angle), MathF.Sin(angle), 0f);

    private Vector3 Turn(Vector3 direction)
    {
        var back = -direction;
        var axis = Vector3.Cross(back, RandomDirection());
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), RandomTurn());
        return Vector3.Normalize(Vector3.Transform(back, turn));
    }

    private Vector3 RandomDirection()
    {
        var z = random.NextSingle() * 2f - 1f;
        var angle = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        legs = 0;
        pointsLoop = -1;
        random = Random.Shared;
        Strength = Vector3.Zero;
        Vibrato = Randomness = 0;
        FadeOut = false;
    }
}
