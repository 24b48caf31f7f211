namespace Tarnwick.Engine.Tweens;

/// <summary>A tween of a whole number, rounded at every step (counters that count up to a total).</summary>
public sealed class IntTweener : Tweener<int>
{
    private protected override int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    private protected override int Add(int value, int offset) => value + offset;
}
