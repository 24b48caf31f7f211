using System.Net;
using System.Net.Sockets;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Connections to a loopback server from a chosen loopback source address (127.0.0.2, 127.0.0.3, ...), so one test
/// can act as several client machines. Stateless.
/// </summary>
public static class LoopbackSource
{
    public static IPAddress Address(int last) => new([127, 0, 0, (byte)last]);

    /// <summary>An open TCP connection from <paramref name="source"/> to the server's port, sending nothing.</summary>
    public static async Task<Socket> ConnectAsync(IPAddress source, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(source, 0));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>An HTTP client whose every connection comes from <paramref name="source"/>.</summary>
    public static HttpClient Client(IPAddress source, string baseUrl)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(source, 0));
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, context.DnsEndPoint.Port), ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(handler) { BaseAddress = new Uri(baseUrl + "/"), Timeout = TimeSpan.FromSeconds(10) };
    }

    /// <summary>True once the server has closed the connection (it reads as ended).</summary>
    public static bool IsClosedByServer(Socket socket) => socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
}
