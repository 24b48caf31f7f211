using System.Globalization;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Core.Util;

/// <summary>
/// The texts a widget shows again and again (a number, a count of a count), each made once per key and handed out
/// again after that, so a label that comes back to a value it showed before allocates nothing. Forgets all it made
/// when the player's language changes, and stops keeping new texts past its capacity. Owned by one widget; frame
/// thread only.
/// </summary>
public sealed class LabelCache<TKey>(Func<TKey, string> make, int capacity = 512) where TKey : notnull
{
    private readonly Dictionary<TKey, string> made = [];
    private CultureInfo? culture;

    public string Of(TKey key)
    {
        var current = TextDefs.GetCurrentCultureInfo();
        if (!ReferenceEquals(current, culture))
        {
            made.Clear();
            culture = current;
        }
        if (made.TryGetValue(key, out var text)) return text;
        text = make(key);
        if (made.Count < capacity) made[key] = text;
        return text;
    }
}
