namespace Tarnwick.Engine.Ui.Controls;

/// <summary>The arithmetic of scrolling: the rubber band of an elastic edge and a critically damped spring.</summary>
internal static class ScrollMath
{
    /// <summary>How far content pulled <paramref name="overStretch"/> past an edge is drawn: less and less, never beyond the view's length.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        return (1f - 1f / (Math.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * Math.Sign(overStretch);
    }

    /// <summary>
    /// Moves a value towards a target like a critically damped spring that takes about <paramref name="smoothTime"/>
    /// seconds to get there, carrying its speed in <paramref name="velocity"/>; never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
