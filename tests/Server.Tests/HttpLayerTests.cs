using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Requests too malformed for the application to see them are refused by the HTTP layer itself with its own bare
/// status (no envelope), and the server goes on serving.
/// </summary>
public class HttpLayerTests
{
    public static TheoryData<string, string, int> Malformed => new()
    {
        { "headers too large", "GET /config-service/list HTTP/1.1\r\nHost: x\r\nX-Pad: " + new string('a', 40 * 1024) + "\r\n\r\n", 431 },
        { "request line too long", "GET /" + new string('a', 10 * 1024) + " HTTP/1.1\r\nHost: x\r\n\r\n", 414 },
        { "NUL in the request line", "GET /config\0-service/list HTTP/1.1\r\nHost: x\r\n\r\n", 400 },
        { "no Host header", "GET /config-service/list HTTP/1.1\r\n\r\n", 400 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task The_http_layer_refuses_with_a_bare_status(string name, string request, int status)
    {
        await using var server = await TestServer.StartAsync();
        var port = new Uri(server.BaseUrl).Port;

        var answer = await SendRawAsync(port, request);

        Assert.True(answer.StartsWith($"HTTP/1.1 {status} ", StringComparison.Ordinal), $"{name}: {answer}");
        Assert.DoesNotContain("\"success\"", answer);
        Assert.True((await server.GetAsync("config-service/list")).Success, "still serving");
    }

    private static async Task<string> SendRawAsync(int port, string request)
    {
        using var socket = await LoopbackSource.ConnectAsync(IPAddress.Loopback, port);
        await socket.SendAsync(Encoding.Latin1.GetBytes(request), SocketFlags.None);
        var received = new List<byte>();
        var buffer = new byte[4096];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            int read;
            while ((read = await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token)) > 0)
                received.AddRange(buffer.AsSpan(0, read));
        }
        catch (SocketException) when (received.Count > 0)
        {
            // Reset after the answer: the server stops reading what is left of a refused request.
        }
        return Encoding.Latin1.GetString(received.ToArray());
    }
}
