using System.Text.RegularExpressions;

namespace Tarnwick.Server.Content;

/// <summary>
/// The shape of the ids the world map turns into content keys and sends back as node ids: 1 to 64 of
/// [A-Za-z0-9_-], no dots, so that no id can climb out of a content folder. Stateless.
/// </summary>
public static partial class ContentIds
{
    public static bool IsValid(string? id) => id != null && Shape().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex Shape();
}
