using System.Net;
using System.Net.NetworkInformation;
using Microsoft.AspNetCore.Http;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The address the directory hands out as this server's: for a server bound to one address, that address; for one
/// bound to every interface, the address a request reached when its "Host" names this machine on the bound port
/// (a loopback name, an address of one of its interfaces or its host name), and the loopback address otherwise,
/// so a forged "Host" never reaches the directory. Made once the server listens.
/// </summary>
public sealed class PublicAddress
{
    private readonly HashSet<string> _allowed;
    private readonly string _scheme;

    private PublicAddress(string configured, string scheme, HashSet<string> allowed)
    {
        Configured = configured;
        _scheme = scheme;
        _allowed = allowed;
    }

    /// <summary>The address without a trailing "/" ("http://127.0.0.1:41234"): the bound one, loopback for a wildcard.</summary>
    public string Configured { get; }

    public static PublicAddress For(Uri bound)
    {
        var wildcard = bound.Host is "0.0.0.0" or "[::]" or "::";
        var configured = wildcard ? $"{bound.Scheme}://127.0.0.1:{bound.Port}" : bound.GetLeftPart(UriPartial.Authority);
        var allowed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (wildcard)
        {
            foreach (var host in MachineHosts())
                Allow(allowed, host, bound);
        }
        return new PublicAddress(configured, bound.Scheme, allowed);
    }

    /// <summary>The address for the directory's answer to this request.</summary>
    public string For(HttpRequest request) =>
        request.Host.HasValue && _allowed.Contains(request.Host.Value) ? $"{_scheme}://{request.Host.Value}" : Configured;

    private static void Allow(HashSet<string> allowed, string host, Uri bound)
    {
        allowed.Add($"{host}:{bound.Port}");
        if (bound.IsDefaultPort)
            allowed.Add(host);
    }

    private static IEnumerable<string> MachineHosts()
    {
        yield return "localhost";
        yield return "127.0.0.1";
        yield return "[::1]";
        yield return Dns.GetHostName();
        foreach (var address in InterfaceAddresses())
            yield return address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
    }

    private static IEnumerable<IPAddress> InterfaceAddresses()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            yield break;
        }
        foreach (var nic in interfaces)
            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                yield return unicast.Address;
    }
}
