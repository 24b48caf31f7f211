/*
 * Sends requests with chosen Host and Origin headers to a running server and checks which
 * addresses and headers come back. The directory test binds to port 0, so the system picks a free
 * port, and fills that port into the header and the expected URL once the server is up. The
 * cross-origin test sends a preflight and a plain read and inspects the headers of both answers.
 */
using System.Net;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The directory hands out only this server's own addresses, whatever "Host" a request carries, and no answer
/// invites a cross-origin caller (no CORS headers; a preflight finds no route).
/// </summary>
public class OriginTests
{
    public static TheoryData<string, string, string> Hosts => new()
    {
        // bound to, Host header ("{port}" is the bound port), expected environment_url ("{port}" likewise)
        { "http://0.0.0.0:0", "evil.example", "http://127.0.0.1:{port}" },
        { "http://0.0.0.0:0", "evil.example:{port}", "http://127.0.0.1:{port}" },
        { "http://0.0.0.0:0", "localhost:1", "http://127.0.0.1:{port}" },
        { "http://0.0.0.0:0", "localhost:{port}", "http://localhost:{port}" },
        { "http://0.0.0.0:0", "127.0.0.1:{port}", "http://127.0.0.1:{port}" },
        { "http://0.0.0.0:0", "LOCALHOST:{port}", "http://LOCALHOST:{port}" },
        { "http://127.0.0.1:0", "localhost:{port}", "http://127.0.0.1:{port}" },
        { "http://127.0.0.1:0", "evil.example", "http://127.0.0.1:{port}" },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public async Task The_directory_names_an_allowed_host_or_the_configured_address(string urls, string host, string expected)
    {
        await using var server = await TestServer.StartAsync(urls: urls);
        var port = new Uri(server.BaseUrl).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var request = new HttpRequestMessage(HttpMethod.Get, "directory/any");
        // Changes only the header; the connection still goes to the server's real address.
        request.Headers.Host = host.Replace("{port}", port);

        var answer = await server.SendAsync(request);

        var url = expected.Replace("{port}", port);
        Assert.Equal(url, answer.Data.Value<string>("environment_url"));
        // The content address must be built from the same host, so the two cannot point to
        // different places.
        Assert.Equal(url + "/content", answer.Data.Value<string>("asset_bundle_base"));
    }

    [Fact]
    public async Task No_answer_carries_cross_origin_headers()
    {
        await using var server = await TestServer.StartAsync();
        using var preflight = new HttpRequestMessage(HttpMethod.Options, "account-service");
        preflight.Headers.Add("Origin", "https://evil.example");
        preflight.Headers.Add("Access-Control-Request-Method", "POST");
        preflight.Headers.Add("Access-Control-Request-Headers", "content-type");
        using var simple = new HttpRequestMessage(HttpMethod.Get, "config-service/list");
        simple.Headers.Add("Origin", "https://evil.example");

        var refused = await server.SendAsync(preflight);
        var answered = await server.SendAsync(simple);

        // The preflight gets a plain 405, as OPTIONS has no handler on this path.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, refused.Status);
        Assert.True(answered.Success);
        // Covers both answers and ignores letter case, because header names are case-insensitive.
        Assert.DoesNotContain(refused.Headers.Keys.Concat(answered.Headers.Keys), h => h.StartsWith("Access-Control-", StringComparison.OrdinalIgnoreCase));
    }
}
