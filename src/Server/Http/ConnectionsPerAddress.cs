using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Tarnwick.Server.Http;

/// <summary>
/// A connection step that caps the open connections of each client address: one over the cap is closed at once,
/// before any byte is read, so a flood from one machine cannot hold the descriptors and slots others need. The
/// counts live as long as the server; an address leaves the table when its last connection closes.
/// </summary>
public sealed class ConnectionsPerAddress(int maxPerAddress)
{
    private readonly ConcurrentDictionary<IPAddress, int> _open = new();

    /// <summary>Open connections of one address right now (for tests and diagnostics).</summary>
    public int OpenFrom(IPAddress address) => _open.TryGetValue(Normalise(address), out var n) ? n : 0;

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        var address = connection.RemoteEndPoint is IPEndPoint ip ? Normalise(ip.Address) : IPAddress.None;
        if (_open.AddOrUpdate(address, 1, (_, n) => n + 1) > maxPerAddress)
        {
            Leave(address);
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(address);
        }
    };

    private void Leave(IPAddress address)
    {
        if (_open.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0)
            _open.TryRemove(new KeyValuePair<IPAddress, int>(address, 0));
    }

    private static IPAddress Normalise(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
