using System.Text.RegularExpressions;

namespace Tarnwick.Engine.Content;

/// <summary>
/// Rules for content keys and catalogue file names: 1–128 characters of letters, digits, '_', '.', '/', '-',
/// no ".." segment, no leading '/'. Anything else is refused before it reaches a file system or a URL.
/// </summary>
public static partial class ContentKey
{
    [GeneratedRegex("^[A-Za-z0-9_./-]{1,128}$")]
    private static partial Regex Pattern();

    public static bool IsValid(string? key) =>
        key is not null && Pattern().IsMatch(key) && !key.StartsWith('/') && !key.Split('/').Contains("..");

    public static void Check(string? key)
    {
        if (!IsValid(key)) throw new ArgumentException($"'{key}' is not a valid content key", nameof(key));
    }
}
