using System.Net;

namespace Tarnwick.Net.Rest;

/// <summary>
/// Which addresses may receive a client's shared headers (device headers and the bearer token): only the backend's
/// own scheme, host and port, and only over https, or over plain http to a loopback address. Stateless.
/// </summary>
public static class BackendTrust
{
    /// <summary>An absolute http or https address with a host. A rooted path such as "/x" is not one, though .NET
    /// reads it as a file address on Unix.</summary>
    public static bool TryHttpUri(string? address, out Uri uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed) &&
            (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) &&
            parsed.Host.Length > 0 &&
            address!.StartsWith(parsed.Scheme + "://", StringComparison.OrdinalIgnoreCase))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    /// <summary>True for https, and for http to localhost or a loopback IP address.</summary>
    public static bool IsSecureOrLoopback(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri));

    /// <summary>True when the target is the backend itself (same scheme, host and port) over a secure or loopback channel.</summary>
    public static bool MayReceiveSharedHeaders(Uri target, Uri? backend) =>
        backend != null &&
        IsSecureOrLoopback(backend) &&
        Uri.Compare(target, backend, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
