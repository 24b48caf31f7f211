using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnwick.Core.Assets;

/// <summary>
/// Content keys built from ids that arrive from the server (asset ids of characters, props, pickups, dimensions and
/// regions): an id takes part in a key only when it is a plain name of letters, digits, '_' and '-' (at most 64),
/// so that no id can reach outside the area its pattern names; any other id gives no key, which reads as missing
/// content. Stateless.
/// </summary>
public static partial class ContentIdKeys
{
    public const int kMaxIdLength = 64;

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();

    /// <summary>True when the id may be put into a content key.</summary>
    public static bool IsUsableId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>The key of <paramref name="pattern"/> with every "{0}" filled by the id, or null when the id is not usable.</summary>
    public static string? Format(string pattern, string? id) =>
        IsUsableId(id) ? string.Format(CultureInfo.InvariantCulture, pattern, id) : null;
}
