using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Requests to one game server over a given HTTP client (whose base address is the server's), answered as
/// <see cref="Answer"/>s, with helpers for the account flow. Holds no state of its own; the HTTP client stays the
/// caller's.
/// </summary>
public sealed class GameClient(HttpClient http)
{
    public async Task<Answer> SendAsync(HttpMethod method, string path, string? body = null, string? bearer = null)
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (body != null)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (bearer != null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return await SendAsync(request);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        response.Headers.TryGetValues("X-Correlation-Id", out var ids);
        var headers = response.Headers.Concat(response.Content.Headers)
            .ToDictionary(h => h.Key, h => h.Value.First(), StringComparer.OrdinalIgnoreCase);
        return new Answer(response.StatusCode, text, JObject.Parse(text), ids?.FirstOrDefault()) { Headers = headers };
    }

    /// <summary>Sends a request built by the protocol's builders, as the client would.</summary>
    public Task<Answer> SendAsync(RestRequest request, string? bearer = null) =>
        SendAsync(new HttpMethod(request.Method), request.Url, request.HasBody ? request.Body : null, bearer);

    public Task<Answer> GetAsync(string path, string? bearer = null) => SendAsync(HttpMethod.Get, path, null, bearer);

    public async Task<string> RegisterAsync(string timezone = "Europe/London")
    {
        var answer = await SendAsync(AccountService.Register(timezone));
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<AccountService.RegisterResponse>().AuthToken!;
    }

    public async Task<AccountService.LoginResponse> LoginAsync(string authToken, string timezone = "Europe/London")
    {
        var answer = await SendAsync(AccountService.Login(authToken, timezone));
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<AccountService.LoginResponse>();
    }

    /// <summary>A registered and logged-in player.</summary>
    public async Task<TestPlayer> NewPlayerAsync(string timezone = "Europe/London")
    {
        var token = await RegisterAsync(timezone);
        var login = await LoginAsync(token, timezone);
        return new TestPlayer(token, login.UserId!, login.AccessToken!, timezone);
    }

    /// <summary>The same player with a fresh session (after the clock moved past the old one's lifetime).</summary>
    public async Task<TestPlayer> RefreshAsync(TestPlayer player) =>
        player with { AccessToken = (await LoginAsync(player.AuthToken, player.Timezone)).AccessToken! };
}
