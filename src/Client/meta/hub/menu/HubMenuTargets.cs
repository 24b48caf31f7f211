namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// Which adventure or quest the adventure menu aims at for a target order (−1: the last unlocked one). Loading picks
/// among all entries by ascending order; a list pane picks among its unlocked cards in list order. Stateless.
/// </summary>
public static class HubMenuTargets
{
    /// <summary>
    /// For loading: with a negative target the unlocked entry of the highest order (the last by ascending order),
    /// otherwise the first entry of that order, locked or not; none when nothing qualifies.
    /// </summary>
    public static T? ForLoading<T>(IReadOnlyList<T>? entries, int target, Func<T, bool> isLocked, Func<T, int> order) where T : class
    {
        if (entries is null) return null;
        if (target >= 0) return entries.FirstOrDefault(e => order(e) == target);
        return entries.Where(e => !isLocked(e)).OrderBy(order).LastOrDefault();
    }

    /// <summary>
    /// For a list pane: the index of the last unlocked entry with a negative target, otherwise of the first unlocked
    /// entry of that order; −1 when none qualifies.
    /// </summary>
    public static int ForScroll<T>(IReadOnlyList<T> entries, int target, Func<T, bool> isLocked, Func<T, int> order)
    {
        if (target < 0)
        {
            for (var i = entries.Count - 1; i >= 0; i--)
                if (!isLocked(entries[i])) return i;
            return -1;
        }
        for (var i = 0; i < entries.Count; i++)
            if (!isLocked(entries[i]) && order(entries[i]) == target) return i;
        return -1;
    }
}
