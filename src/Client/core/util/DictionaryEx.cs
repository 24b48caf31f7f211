namespace Tarnwick.Core.Util;

/// <summary>Map helpers.</summary>
public static class DictionaryEx
{
    /// <summary>A new map (with the first map's comparer) of the first map's pairs, then each other's in order, later values winning.</summary>
    public static Dictionary<TKey, TValue> MergeLeft<TKey, TValue>(this Dictionary<TKey, TValue> first, params IDictionary<TKey, TValue>?[] others)
        where TKey : notnull
    {
        var merged = new Dictionary<TKey, TValue>(first, first.Comparer);
        foreach (var other in others)
        {
            if (other is null) continue;
            foreach (var pair in other) merged[pair.Key] = pair.Value;
        }
        return merged;
    }
}
