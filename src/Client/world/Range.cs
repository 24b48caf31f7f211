/*
 * Holds two bounds exactly as given, without ordering them, so a reversed range can exist and
 * IsValid tells it apart. Both Contains overloads and IsValid go through Compare, which also copes
 * with null bounds.
 */
namespace Tarnwick.WorldMap;

/// <summary>An inclusive range of two comparable values (seconds, levels). Immutable value.</summary>
public readonly struct Range<T> : IEquatable<Range<T>> where T : IComparable<T>
{
    public readonly T minimum;
    public readonly T maximum;

    public Range(T minimum, T maximum)
    {
        this.minimum = minimum;
        this.maximum = maximum;
    }

    /// <summary>
    /// Null or fewer than two values give default bounds; values after the second are ignored.
    /// </summary>
    public Range(T[]? values) : this(values is { Length: >= 2 } ? values[0] : default!, values is { Length: >= 2 } ? values[1] : default!) { }

    public static Range<T> zero => default;

    public static Range<T> InitFromArray(object[]? values) =>
        values is { Length: >= 2 } ? new Range<T>(Convert<T>(values[0]), Convert<T>(values[1])) : zero;

    /// <summary>
    /// Invariant culture reads "1.5" alike on every machine; a value that can't be converted
    /// throws.
    /// </summary>
    private static TV Convert<TV>(object value) => (TV)System.Convert.ChangeType(value, typeof(TV), System.Globalization.CultureInfo.InvariantCulture);

    public bool IsValid() => Compare(minimum, maximum) <= 0;

    public bool Contains(T value) => Compare(minimum, value) <= 0 && Compare(value, maximum) <= 0;

    /// <summary>
    /// [2 - 5] contains [3 - 5] but not [3 - 6]; a reversed range on either side gives false.
    /// </summary>
    public bool Contains(Range<T> range) => IsValid() && range.IsValid() && Contains(range.minimum) && Contains(range.maximum);

    public bool IsInsideRange(Range<T> range) => range.Contains(this);

    private static int Compare(T a, T b) => a is null ? (b is null ? 0 : -1) : a.CompareTo(b);

    public bool Equals(Range<T> other) => EqualityComparer<T>.Default.Equals(minimum, other.minimum) && EqualityComparer<T>.Default.Equals(maximum, other.maximum);

    public override bool Equals(object? obj) => obj is Range<T> other && Equals(other);

    /// <summary>
    /// XOR ignores order, so [1 - 5] and [5 - 1] share a hash though unequal.
    /// </summary>
    public override int GetHashCode() => (minimum?.GetHashCode() ?? 0) ^ (maximum?.GetHashCode() ?? 0);

    public static bool operator ==(Range<T> a, Range<T> b) => a.Equals(b);

    public static bool operator !=(Range<T> a, Range<T> b) => !a.Equals(b);

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0} - {1}]", minimum, maximum);
}
