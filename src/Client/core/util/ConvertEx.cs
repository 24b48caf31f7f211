namespace Tarnwick.Core.Util;

/// <summary>Lenient conversions of values read from data.</summary>
public static class ConvertEx
{
    /// <summary>The value's text parsed as a member name (case-sensitive) or number of <typeparamref name="T"/>; its zero value otherwise.</summary>
    public static T ToEnum<T>(object? value) where T : struct, Enum
    {
        var text = value?.ToString();
        if (string.IsNullOrEmpty(text)) return default;
        if (Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && (char.IsDigit(text[0]) || text[0] == '-' || Enum.IsDefined(parsed)))
            return parsed;
        return default;
    }

    /// <summary>The value when it is already the map; an empty map for another string-keyed map; null otherwise.</summary>
    public static Dictionary<TKey, TValue>? ToDictionary<TKey, TValue>(object? value) where TKey : notnull => value switch
    {
        Dictionary<TKey, TValue> same => same,
        System.Collections.IDictionary d when IsStringKeyed(d) => [],
        _ => null,
    };

    public static Dictionary<TKey, TValue>[]? ToDictionaryArray<TKey, TValue>(object? value) where TKey : notnull => value switch
    {
        Dictionary<TKey, TValue>[] same => same,
        Array => [],
        _ => null,
    };

    public static T[]? ToArray<T>(object? value) => value switch
    {
        T[] same => same,
        Array => [],
        _ => null,
    };

    private static bool IsStringKeyed(System.Collections.IDictionary d) =>
        d.GetType().IsGenericType && d.GetType().GetGenericArguments()[0] == typeof(string);
}
