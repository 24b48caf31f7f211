using System.Net;
using Tarnwick.Server.Routes;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>Endpoints of later features answer a clear "not available yet" and no data, after the usual session check.</summary>
public class PendingRouteTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private TestPlayer _player = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _player = await _server.NewPlayerAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    public static TheoryData<string, string> Endpoints()
    {
        var data = new TheoryData<string, string>();
        foreach (var (method, pattern) in PendingRoutes.PlayerEndpoints)
            data.Add(method, pattern);
        return data;
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Answers_not_available_with_a_session_and_an_authentication_error_without(string method, string pattern)
    {
        var path = System.Text.RegularExpressions.Regex.Replace(pattern, "\\{[^}]+\\}", "x1");
        var body = method == "GET" ? null : "{}";

        var answer = await _server.SendAsync(new HttpMethod(method), path, body, _player.AccessToken);
        var anonymous = await _server.SendAsync(new HttpMethod(method), path, body);

        Assert.Equal((HttpStatusCode.NotImplemented, "ENDPOINT_NOT_AVAILABLE"), (answer.Status, answer.Code));
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, answer.Data.Type);
        Assert.Equal("AUTHENTICATION_ERROR", anonymous.Code);
    }
}
