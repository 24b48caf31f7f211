namespace Tarnwick.Engine.Animation;

/// <summary>Binary search over sorted key times, shared by the curve types.</summary>
internal static class KeySearch
{
    /// <summary>Index i of the segment with times[i] &lt;= t &lt; times[i + 1]; the caller has checked t lies inside the keys.</summary>
    public static int Segment(List<float> times, float t)
    {
        int lo = 0, hi = times.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= t) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Where a key at time t goes so the list stays sorted (after keys of the same time).</summary>
    public static int InsertionPoint(List<float> times, float t)
    {
        var i = times.Count;
        while (i > 0 && times[i - 1] > t) i--;
        return i;
    }
}
