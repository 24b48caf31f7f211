namespace Tarnwick.WorldMap;

/// <summary>Draws a node's respawn length from its layout range [min, max] in seconds. Stateless; the random source is the caller's.</summary>
public static class RespawnCooldown
{
    /// <summary>
    /// A length uniformly between the bounds, both included. Bounds given the wrong way round are swapped; negative
    /// or non-finite bounds count as zero, so a broken record brings its node back at once rather than never.
    /// </summary>
    public static TimeSpan Draw(float minSeconds, float maxSeconds, Random random)
    {
        var low = Sane(minSeconds);
        var high = Sane(maxSeconds);
        if (high < low) (low, high) = (high, low);
        var seconds = low + (high - low) * random.NextDouble();
        return TimeSpan.FromSeconds(seconds);
    }

    private static double Sane(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0d;
}
