namespace Tarnwick.Integrations.Consent.Links;

/// <summary>
/// The check every address passes before it leaves the game for the browser: an absolute https address with a host,
/// no user part, no white space, control characters or characters that need escaping (&lt; &gt; " \ { } | ^ `) anywhere
/// and at most <see cref="MaxLength"/> characters.
/// Anything else (http, file, javascript, data, relative paths, text with spaces or line ends) is refused. Stateless.
/// </summary>
public static class HttpsLink
{
    public const int MaxLength = 2048;

    private const string kPrefix = "https://";
    private const string kUnsafe = "<>\"\\{}|^`";

    /// <summary>True with the address in its escaped absolute form when <paramref name="text"/> passes the check.</summary>
    public static bool TryParse(string? text, out Uri url)
    {
        url = null!;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength || !text.StartsWith(kPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || kUnsafe.Contains(c))
                return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || parsed.HostNameType == UriHostNameType.Unknown || parsed.Host.Length == 0
            || parsed.UserInfo.Length > 0)
            return false;
        url = parsed;
        return true;
    }

    public static bool IsAllowed(string? text) => TryParse(text, out _);
}
