using System.Globalization;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The check of the listening address before the web host sees it: one absolute http or https address with a
/// host and an explicit numeric port (0 picks a free one), and nothing else. The web host itself reads a port it
/// cannot parse as no port at all and binds every interface on port 80 instead. Stateless.
/// </summary>
public static class ListenAddress
{
    public static void Require(string urls)
    {
        if (!IsValid(urls))
            throw new ServerStartException(
                $"bad listening address '{ServerStartException.OneLine(urls)}': give one http:// or https:// address with a host and a port",
                new FormatException(urls));
    }

    public static bool IsValid(string urls)
    {
        // "*" and "+" are the web host's names for every interface.
        urls = urls.Replace("://*:", "://0.0.0.0:", StringComparison.Ordinal).Replace("://+:", "://0.0.0.0:", StringComparison.Ordinal);
        if (!Uri.TryCreate(urls, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
            return false;
        if (uri.PathAndQuery != "/" || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            return false;
        var authority = urls[(uri.Scheme.Length + 3)..].TrimEnd('/');
        var colon = authority.LastIndexOf(':');
        return colon > 0 && colon > authority.LastIndexOf(']') &&
               int.TryParse(authority[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535;
    }
}
