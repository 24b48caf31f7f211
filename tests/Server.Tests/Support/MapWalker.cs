using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Numerics;
using System.Text;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// One player of a world-map load run: registers, logs in and starts the first quest, then at a steady pace reads
/// the layout and the layout context and saves a new pose, as the map does while the player walks; at the end it
/// reads its pose back. Keeps its own latencies and failures. Lives for one run.
/// </summary>
public sealed class MapWalker(HttpClient http, CancellationToken stop)
{
    private const int MaxNotes = 5;

    public List<LatencySample> Latencies { get; } = new(512);

    public int Failures { get; private set; }

    public List<string> Notes { get; } = [];

    /// <summary>Set when the pose read back at the end is not the last one saved.</summary>
    public string? LostPose { get; private set; }

    /// <summary>Walks from <paramref name="firstTick"/> on, one step each <paramref name="pace"/>, until <paramref name="until"/> (Stopwatch timestamps).</summary>
    public async Task RunAsync(TimeSpan firstTick, TimeSpan pace, long until)
    {
        var bearer = await JoinAsync();
        if (bearer == null)
            return;
        Vector3? last = null;
        var next = Stopwatch.GetTimestamp() + (long)(firstTick.TotalSeconds * Stopwatch.Frequency);
        for (var step = 0; !stop.IsCancellationRequested; step++)
        {
            var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait, stop);
            if (Stopwatch.GetTimestamp() >= until)
                break;
            next += (long)(pace.TotalSeconds * Stopwatch.Frequency);
            var layout = await SendAsync(DimensionService.GetCurrentLayout(), bearer);
            await SendAsync(DimensionService.GetLayoutContext(), bearer);
            var dimension = layout == null ? "" : JObject.Parse(layout)["data"]?.Value<string>("dimension_id") ?? "";
            var pose = new Vector3(step % 50 - 25 + 0.25f, 0, -(step % 40) + 19.5f);
            if (await SendAsync(DimensionService.PostUserPosition(dimension, pose, new Vector3(0, step * 7 % 360, 0)), bearer) != null)
                last = pose;
        }
        await CheckLastPoseAsync(bearer, last);
    }

    private async Task<AuthenticationHeaderValue?> JoinAsync()
    {
        var register = await SendAsync(AccountService.Register(SimulatedPlayer.Timezone), null, timed: false);
        if (register == null)
            return null;
        var login = await SendAsync(AccountService.Login(JObject.Parse(register)["data"]!.Value<string>("auth_token")!, SimulatedPlayer.Timezone), null, timed: false);
        if (login == null)
            return null;
        var bearer = new AuthenticationHeaderValue("Bearer", JObject.Parse(login)["data"]!.Value<string>("access_token")!);
        return await SendAsync(AdventureService.StartQuest(QuestSeeding.FirstQuest, []), bearer, timed: false) == null ? null : bearer;
    }

    private async Task CheckLastPoseAsync(AuthenticationHeaderValue bearer, Vector3? last)
    {
        var answer = await SendAsync(DimensionService.GetLayoutContext(), bearer, timed: false);
        if (answer == null || last is not { } pose)
            return;
        var position = JObject.Parse(answer)["data"]!["position"]!;
        var read = new Vector3(position.Value<float>("x"), position.Value<float>("y"), position.Value<float>("z"));
        if (read != pose)
            LostPose = string.Create(CultureInfo.InvariantCulture, $"saved {pose}, read back {read}");
    }

    /// <summary>Sends one request, timing it to the last byte; the body when the envelope says success, else null.</summary>
    private async Task<string?> SendAsync(RestRequest request, AuthenticationHeaderValue? bearer, bool timed = true)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Method), new Uri(request.Url, UriKind.Relative));
        if (request.HasBody)
            message.Content = new StringContent(request.Body!, Encoding.UTF8, "application/json");
        message.Headers.Authorization = bearer;
        var started = Stopwatch.GetTimestamp();
        string note;
        try
        {
            using var response = await http.SendAsync(message, stop);
            var body = await response.Content.ReadAsByteArrayAsync(stop);
            if (timed)
                Latencies.Add(new LatencySample(started, request.Method + " " + request.Url, Stopwatch.GetElapsedTime(started).TotalMilliseconds));
            if (SimulatedPlayer.IsSuccess(body))
                return Encoding.UTF8.GetString(body);
            note = $"{(int)response.StatusCode} {Encoding.UTF8.GetString(body)}";
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException)
        {
            note = e.GetType().Name + ": " + e.Message;
        }
        Failures++;
        if (Notes.Count < MaxNotes)
            Notes.Add($"{request.Method} {request.Url}: {note}");
        return null;
    }
}
