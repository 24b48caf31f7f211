namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A curve through keys joined by cubic Hermite segments, for custom eases and any authored "value over time"
/// shape. Before the first key and after the last the curve holds the end values. Immutable once built; cheap to
/// evaluate and safe to share between tweens.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] inTangents;
    private readonly float[] outTangents;

    /// <summary>Builds a curve; keys are sorted by time and need distinct times. At least one key is required.</summary>
    public KeyframeCurve(params IReadOnlyList<CurveKey> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        var sorted = new CurveKey[keys.Count];
        for (var i = 0; i < keys.Count; i++) sorted[i] = keys[i];
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        times = new float[sorted.Length];
        values = new float[sorted.Length];
        inTangents = new float[sorted.Length];
        outTangents = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time) || !float.IsFinite(sorted[i].Value))
                throw new ArgumentException("curve keys must be finite", nameof(keys));
            if (i > 0 && sorted[i].Time == sorted[i - 1].Time)
                throw new ArgumentException($"two curve keys share the time {sorted[i].Time}", nameof(keys));
            times[i] = sorted[i].Time;
            values[i] = sorted[i].Value;
        }
        for (var i = 0; i < sorted.Length; i++)
        {
            var auto = AutoTangent(i);
            inTangents[i] = sorted[i].InTangent ?? auto;
            outTangents[i] = sorted[i].OutTangent ?? auto;
        }
    }

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static KeyframeCurve Linear() => new(new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>From (0, 0) to (1, 1), leaving and arriving flat.</summary>
    public static KeyframeCurve EaseInOut() => new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));

    public int KeyCount => times.Length;
    public float StartTime => times[0];
    public float EndTime => times[^1];

    public CurveKey this[int index] => new(times[index], values[index], inTangents[index], outTangents[index]);

    public float Evaluate(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        var i = SegmentAt(time);
        var t0 = times[i];
        var span = times[i + 1] - t0;
        var s = (time - t0) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * values[i] + h10 * span * outTangents[i] + h01 * values[i + 1] + h11 * span * inTangents[i + 1];
    }

    /// <summary>The index of the key that starts the segment holding the time (binary search).</summary>
    private int SegmentAt(float time)
    {
        var low = 0;
        var high = times.Length - 2;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (times[mid] <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    // The slope through the neighbours (one-sided at the ends); a single key is flat.
    private float AutoTangent(int i)
    {
        var last = times.Length - 1;
        if (last == 0) return 0f;
        var before = Math.Max(0, i - 1);
        var after = Math.Min(last, i + 1);
        return (values[after] - values[before]) / (times[after] - times[before]);
    }
}
