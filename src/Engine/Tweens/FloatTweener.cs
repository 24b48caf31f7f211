namespace Tarnwick.Engine.Tweens;

/// <summary>A tween of a float (material parameters, fill amounts, opacities, any number).</summary>
public sealed class FloatTweener : Tweener<float>
{
    private protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
    private protected override float Add(float value, float offset) => value + offset;
    private protected override float Snap(float value) => MathF.Round(value);
}
