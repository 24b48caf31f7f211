namespace Tarnwick.Core.Util;

/// <summary>Helpers for sorted lists keyed by small integers.</summary>
public static class SortedListEx
{
    /// <summary>Adds the item under the lowest non-negative key not yet used and returns that key.</summary>
    public static int AddNext<T>(this SortedList<int, T> list, T item)
    {
        var key = 0;
        while (list.ContainsKey(key)) key++;
        list.Add(key, item);
        return key;
    }
}
