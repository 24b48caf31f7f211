using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Sends the requests of one load-run player over a shared client: answers the envelope's data, or null after
/// reporting the failure (an error envelope, a transport fault, a body that is not JSON) to <paramref name="fail"/>.
/// Adds each round trip, until the body is read, to the given latencies. Lives for one run.
/// </summary>
public sealed class LoadRequestSender(HttpClient http, CancellationToken stop, Action<string> fail)
{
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
