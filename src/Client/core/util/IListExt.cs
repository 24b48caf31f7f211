namespace Tarnwick.Core.Util;

/// <summary>List helpers: random pick, shuffle, swap, fill.</summary>
public static class IListExt
{
    public static T? PickRandom<T>(this IList<T>? list) => list.PickRandom(Random.Shared);

    /// <summary>A uniformly chosen element drawn with <paramref name="random"/>; default for none or an empty list.</summary>
    public static T? PickRandom<T>(this IList<T>? list, Random random) =>
        list is null || list.Count == 0 ? default : list[random.Next(list.Count)];

    /// <summary>In-place Fisher–Yates shuffle.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null)
    {
        random ??= Random.Shared;
        for (var n = list.Count; n > 1; n--)
        {
            var j = random.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    public static void Swap<T>(this IList<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);

    public static void Populate<T>(this IList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++) list[i] = value;
    }
}
