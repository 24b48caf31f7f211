using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Signs a load-run player up and sends its requests over a shared client: answers the envelope's data, or null after
/// reporting the failure (an error envelope, a transport fault, a body that is not JSON) to <paramref name="fail"/>.
/// Adds each round trip, until the body is read, to the given latencies. Lives for one run.
/// </summary>
public sealed class LoadRequestSender(HttpClient http, CancellationToken stop, Action<string> fail)
{
    private static readonly JsonSerializer s_wire = JsonSerializer.Create(Tarnwick.Protocol.Json.WireJson.Settings);

    /// <summary>Registers a new account and logs it in: its access token and user id, or null after a failure.</summary>
    public async Task<(string AccessToken, string UserId)?> SignUpAsync()
    {
        var register = await SendAsync(Protocol.Rest.Services.AccountService.Register(SimulatedPlayer.Timezone), null);
        var token = register?.ToObject<Protocol.Rest.Services.AccountService.RegisterResponse>(s_wire)!.AuthToken;
        var login = token == null ? null : await SendAsync(Protocol.Rest.Services.AccountService.Login(token, SimulatedPlayer.Timezone), null);
        if (login?.ToObject<Protocol.Rest.Services.AccountService.LoginResponse>(s_wire) is not { } data)
            return null;
        return (data.AccessToken!, data.UserId!);
    }

    public async Task<JToken?> SendAsync(RestRequest request, string? bearer, List<double>? latencies = null)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.HasBody)
            message.Content = new StringContent(request.Body!, Encoding.UTF8, "application/json");
        if (bearer != null)
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        try
        {
            var sent = Stopwatch.GetTimestamp();
            using var response = await http.SendAsync(message, stop);
            var text = await response.Content.ReadAsStringAsync(stop);
            latencies?.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            var envelope = JObject.Parse(text);
            if (envelope.Value<bool?>("success") == true)
                return envelope["data"];
            fail($"{request.Method} {request.Url}: {(int)response.StatusCode} {text[..Math.Min(200, text.Length)]}");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
        {
            fail($"{request.Method} {request.Url}: {e.GetType().Name} {e.Message}");
        }
        return null;
    }
}
