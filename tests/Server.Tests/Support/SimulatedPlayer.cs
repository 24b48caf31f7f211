using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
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
public sealed class SimulatedPlayer(HttpClient http, CancellationToken stop)
{
    public const string Timezone = "Europe/London";
    private const string Calendar = "daily_login";
    private const int MaxNotes = 5;

    /// <summary>Guards the records below: a player has up to three requests in flight.</summary>
    private readonly Lock _records = new();

    /// <summary>Each answered request: when it was sent (a <see cref="Stopwatch"/> timestamp) and how long it took in ms.</summary>
    public List<(long SentAt, double Ms)> Latencies { get; } = new(4096);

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
        var bearer = data.Value<string>("access_token")!;
        for (var i = 0; i < rounds && keepGoing() && !stop.IsCancellationRequested; i++)
        {
            await SendAsync(AccountService.GetUserData(), bearer);
            var items = SendAsync(ItemService.GetUserItems(), bearer);
            await Task.WhenAll(items, SendAsync(TagService.GetUserTags(), bearer), SendAsync(DailiesService.GetDailyRewardCalendars(), bearer));
            if (i == 0)
                await ClaimAsync(bearer);
            else if (i == 1)
                CheckClaimVisible(await items);
        }
    }

    private async Task ClaimAsync(string bearer)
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

    /// <summary>Sends one request and times it to the end of its body; the body when the envelope says success, else null.</summary>
    private async Task<string?> SendAsync(RestRequest request, string? bearer)
    {
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        if (request.HasBody)
            message.Content = new StringContent(request.Body!, Encoding.UTF8, "application/json");
        if (bearer != null)
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        var started = Stopwatch.GetTimestamp();
        string note;
        try
        {
            using var response = await http.SendAsync(message, stop);
            var text = await response.Content.ReadAsStringAsync(stop);
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (_records)
                Latencies.Add((started, ms));
            if (IsSuccess(text))
                return text;
            note = $"{(int)response.StatusCode} {text.Replace('\n', ' ')}";
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException)
        {
            note = e.GetType().Name + ": " + e.Message;
        }
        lock (_records)
        {
            Failures++;
            if (Notes.Count < MaxNotes)
                Notes.Add($"{request.Method} {request.Url}: {note}");
        }
        return null;
    }

    /// <summary>
    /// The envelope's "success", read without building a tree when it comes first (as the server writes it); the
    /// rest of the text is still read through, so a broken body fails.
    /// </summary>
    private static bool IsSuccess(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        if (!(reader.Read() && reader.TokenType == JsonToken.StartObject && reader.Read() &&
              reader.TokenType == JsonToken.PropertyName && (string?)reader.Value == "success" && reader.Read()))
            return JObject.Parse(text).Value<bool?>("success") == true;
        var success = reader.TokenType == JsonToken.Boolean && (bool)reader.Value!;
        while (reader.Read())
        {
        }
        return success;
    }
}
