using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle.Rules;
using Tarnwick.Server.Tests.Battle;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// One player of a battle load run: registers and logs in, then plays auto battles back to back (start, auto steps
/// until the end, start again), fetching its items after every step as the client refreshes its currencies. Each
/// answer is replayed through the model's result applier onto the start state; at every battle's end that mirror
/// must match the state the server stored. Keeps its own step and item latencies (round trip until the body is
/// read), failures and broken invariants. A pause before each step stands for the client's wait before an
/// automatic request; without one the player is a pure stress source. Lives for one run.
/// </summary>
public sealed class BattleLoadPlayer(TestServer server, HttpClient http, int expectedSamples, CancellationToken stop, TimeSpan pauseBeforeStep = default)
{
    public const string Battle = "mob_battle_grubbin_pack";
    private const int MaxSteps = 400;
    private const int MaxNotes = 5;

    private static readonly JsonSerializer s_wire = JsonSerializer.Create(WireJson.Settings);

    private string _token = "";
    private string _userId = "";
    private BattleState _mirror = new();

    public List<double> StepMs { get; } = new(expectedSamples);
    public List<double> ItemMs { get; } = new(expectedSamples);
    public int Battles { get; private set; }
    public int Failures { get; private set; }
    public int Breaks { get; private set; }
    public List<string> Notes { get; } = [];

    public async Task RunAsync(Func<bool> keepGoing)
    {
        if (await new LoadRequestSender(http, stop, Fail).SignUpAsync() is not { } signedUp)
            return;
        (_token, _userId) = signedUp;
        while (keepGoing() && !stop.IsCancellationRequested && Notes.Count < MaxNotes)
            await PlayOneAsync();
    }

    private async Task PlayOneAsync()
    {
        var start = await SendAsync(BattleService.PostStartBattle(Battle, "ArenaForest", eBattleType.Mob, false), _token);
        if (start == null)
            return;
        var started = start.ToObject<BattleService.BattleStartResponse>(s_wire)!;
        _mirror = started.StartingState!;
        var ended = Replay(started.Results);
        for (var steps = 0; !ended && steps < MaxSteps && !stop.IsCancellationRequested; steps++)
        {
            if (pauseBeforeStep > TimeSpan.Zero)
                await Task.Delay(pauseBeforeStep, stop);
            var step = await SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)), _token, StepMs);
            if (step == null)
                return;
            ended = Replay(step.ToObject<BattleService.BattleStepResponse>(s_wire)!.Results);
            if (await SendAsync(ItemService.GetUserItems(), _token, ItemMs) == null)
                return;
        }
        if (!ended)
        {
            Break("the battle did not end");
            return;
        }
        Battles++;
        CompareWithStore();
    }

    /// <summary>Applies an answer to the mirror; true when it ends the battle.</summary>
    private bool Replay(List<BattleClientResultData> results)
    {
        foreach (var result in results)
            foreach (var skipped in BattleResultApplier.Apply(_mirror, result).SkippedResults)
                Break($"the applier skipped {skipped.Result}: {skipped.Reason}");
        return results.Count > 0 && results[^1].Type == eBattleClientResultType.EndBattle;
    }

    private void CompareWithStore()
    {
        var stored = server.Text($"SELECT state FROM battles WHERE user_id = '{_userId}' ORDER BY battle_number DESC LIMIT 1");
        foreach (var difference in MirrorParity.Differences(BattleSession.Read(stored).State, _mirror, compareTurns: false).Take(3))
            Break(difference);
    }

    private void Break(string what)
    {
        Breaks++;
        Note($"{_userId} battle {Battles + 1}: {what}");
    }

    /// <summary>The answer's data, or null after noting a failure.</summary>
    private Task<JToken?> SendAsync(RestRequest request, string? bearer, List<double>? latencies = null) =>
        new LoadRequestSender(http, stop, Fail).SendAsync(request, bearer, latencies);

    private void Fail(string note)
    {
        Failures++;
        Note(note);
    }

    private void Note(string note)
    {
        if (Notes.Count < MaxNotes)
            Notes.Add(note);
    }
}
