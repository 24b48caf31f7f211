using System.Numerics;

namespace Tarnwick.Engine.Tweens;

/// <summary>A tween of a 2D vector (anchored positions, size deltas, scroll positions).</summary>
public sealed class Vector2Tweener : Tweener<Vector2>
{
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    private protected override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    private protected override Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}
