using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A tween of a colour, channel by channel; in alpha-only form (<see cref="TweenManager.TweenAlpha(Func{Color}, Action{Color}, float, float)"/>)
/// it changes only the opacity and leaves the colour's other channels as they are at each step.
/// </summary>
public sealed class ColorTweener : Tweener<Color>
{
    /// <summary>True when the tween writes only the alpha channel.</summary>
    public bool AlphaOnly { get; internal set; }

    private protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    private protected override Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    private protected override void Write(Color value) => base.Write(AlphaOnly ? Read().WithAlpha(value.A) : value);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        AlphaOnly = false;
    }
}
