using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// One player of a load run, as the client behaves after start-up: registers, logs in, then polls in rounds (user
/// details, then items, tags and calendars together), claiming today's daily reward once after the first round.
/// Keeps its own latencies and failures (no sharing between players) and what it wrote, for the run's lost-write
/// check. Lives for one run.
/// </summary>
public sealed class SimulatedPlayer(HttpClient http, int expectedSamples, CancellationToken stop)
{
    public const string Timezone = "Europe/London";
    private const string Calendar = "daily_login";
    private const int MaxNotes = 5;

    /// <summary>The relative addresses of the requests, parsed once per run of the process.</summary>
    private static readonly ConcurrentDictionary<string, Uri> Addresses = new(StringComparer.Ordinal);

    /// <summary>Guards the records below: a player has up to three requests in flight.</summary>
    private readonly Lock _records = new();

    /// <summary>Each answered request.</summary>
    public List<LatencySample> Latencies { get; } = new(expectedSamples);

    public int Failures { get; private set; }

    /// <summary>The first few failures, as "METHOD url: status code".</summary>
    public List<string> Notes { get; } = [];

    /// <summary>The player's id once logged in.</summary>
    public string? UserId { get; private set; }

    public bool Registered { get; private set; }

    public bool LoggedIn { get; private set; }

    /// <summary>The currency and the total the claim answered with, once the claim succeeded.</summary>
    public (string CurrencyId, int Count)? Claimed { get; private set; }

    /// <summary>Set when a poll after the claim showed another total than the claim answered.</summary>
    public string? StaleRead { get; private set; }

    /// <summary>Runs rounds of polls while <paramref name="keepGoing"/> holds (and at most <paramref name="rounds"/>).</summary>
    public async Task RunAsync(int rounds, Func<bool> keepGoing)
    {
        var register = await SendAsync(AccountService.Register(Timezone), null);
        if (register == null)
            return;
        Registered = true;
        var token = JObject.Parse(register)["data"]!.Value<string>("auth_token")!;
        var login = await SendAsync(AccountService.Login(token, Timezone), null);
        if (login == null)
            return;
        LoggedIn = true;
        var data = JObject.Parse(login)["data"]!;
        UserId = data.Value<string>("user_id");
        var bearer = new AuthenticationHeaderValue("Bearer", data.Value<string>("access_token")!);
        for (var i = 0; i < rounds && keepGoing() && !stop.IsCancellationRequested; i++)
        {
            await SendAsync(AccountService.GetUserData(), bearer, keepBody: false);
            var items = SendAsync(ItemService.GetUserItems(), bearer, keepBody: i == 1);
            await Task.WhenAll(items, SendAsync(TagService.GetUserTags(), bearer, keepBody: false),
                SendAsync(DailiesService.GetDailyRewardCalendars(), bearer, keepBody: false));
            if (i == 0)
                await ClaimAsync(bearer);
            else if (i == 1)
                CheckClaimVisible(await items);
        }
    }

    private async Task ClaimAsync(AuthenticationHeaderValue bearer)
    {
        var answer = await SendAsync(DailiesService.ClaimDailyReward(Calendar), bearer);
        if (answer == null)
            return;
        var reward = JObject.Parse(answer)["data"]!["rewards"]![0]!["response"]!;
        Claimed = (reward.Value<string>("reward_id")!, reward.Value<int>("count"));
    }

    private void CheckClaimVisible(string? items)
    {
        if (items == null || Claimed is not { } claimed)
            return;
        var inventory = WireJson.Deserialize<BaseResponse<UserInventoryData>>(items).Data!;
        var seen = inventory.Currencies.Find(c => c.CurrencyId.ToString() == claimed.CurrencyId)?.Count;
        if (seen != claimed.Count)
            StaleRead = $"{claimed.CurrencyId}: the claim answered {claimed.Count}, the next poll {seen}";
    }

    /// <summary>
    /// Sends one request and times it to the last byte of its body; the body as text when the envelope says success
    /// (or "" when <paramref name="keepBody"/> is false), else null. The body is read into a pooled buffer and checked
    /// without building objects, so the load generator takes as little as it can from the machine it shares.
    /// </summary>
    private async Task<string?> SendAsync(RestRequest request, AuthenticationHeaderValue? bearer, bool keepBody = true)
    {
        using var message = new HttpRequestMessage(HttpMethod.Parse(request.Method), Address(request.Url));
        if (request.HasBody)
            message.Content = new StringContent(request.Body!, Encoding.UTF8, "application/json");
        message.Headers.Authorization = bearer;
        var started = Stopwatch.GetTimestamp();
        string note;
        byte[]? buffer = null;
        try
        {
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, stop);
            buffer = ArrayPool<byte>.Shared.Rent((int)Math.Min(response.Content.Headers.ContentLength ?? 4096, 1 << 20) + 1);
            var length = 0;
            await using (var body = await response.Content.ReadAsStreamAsync(stop))
            {
                int read;
                while ((read = await body.ReadAsync(buffer.AsMemory(length), stop)) > 0)
                {
                    length += read;
                    if (length == buffer.Length)
                        buffer = Grow(buffer);
                }
            }
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (_records)
                Latencies.Add(new LatencySample(started, request.Url, ms));
            if (IsSuccess(buffer.AsSpan(0, length)))
                return keepBody ? Encoding.UTF8.GetString(buffer, 0, length) : "";
            note = $"{(int)response.StatusCode} {Encoding.UTF8.GetString(buffer, 0, length).Replace('\n', ' ')}";
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException)
        {
            note = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            if (buffer != null)
                ArrayPool<byte>.Shared.Return(buffer);
        }
        lock (_records)
        {
            Failures++;
            if (Notes.Count < MaxNotes)
                Notes.Add($"{request.Method} {request.Url}: {note}");
        }
        return null;
    }

    private static Uri Address(string url) => Addresses.GetOrAdd(url, u => new Uri(u, UriKind.Relative));

    private static byte[] Grow(byte[] buffer)
    {
        var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
        buffer.CopyTo(larger, 0);
        ArrayPool<byte>.Shared.Return(buffer);
        return larger;
    }

    /// <summary>The envelope's top-level "success"; the whole body is read through, so a broken one fails.</summary>
    public static bool IsSuccess(ReadOnlySpan<byte> body)
    {
        var reader = new Utf8JsonReader(body);
        var success = false;
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("success"u8))
                success = reader.Read() && reader.TokenType == JsonTokenType.True;
        }
        return success;
    }
}
