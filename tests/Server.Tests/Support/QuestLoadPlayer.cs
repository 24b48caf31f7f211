using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// One player of a quest load run, a tester: registers and logs in (before the run's clock starts), then plays the first quest again and again
/// (the start, then replays) as the client sends it, with a mob battle in its first phase ended by the developer's
/// end, fetching its items after every quest request, and (in a paced run) pausing after each step as a player
/// between two actions, the first pause at a random point of one so that players do not move in step. Keeps its quest-service and item latencies, its failures,
/// and a log of what it completed and won, which the store must match after the run. Lives for one run.
/// </summary>
public sealed class QuestLoadPlayer(HttpClient http, int expectedSamples, CancellationToken stop, TimeSpan pause)
{
    public const string Quest = "quest_waking_up";
    private const int MaxNotes = 5;

    private string _token = "";

    public string UserId { get; private set; } = "";
    public List<double> QuestMs { get; } = new(expectedSamples);
    public List<double> ItemMs { get; } = new(expectedSamples);
    public int Completions { get; private set; }
    public int BattlesWon { get; private set; }
    public int Failures { get; private set; }
    public List<string> Notes { get; } = [];

    /// <summary>Registers and logs in; false (with a failure noted) when either fails.</summary>
    public async Task<bool> SignUpAsync()
    {
        if (await new LoadRequestSender(http, stop, Fail).SignUpAsync() is not { } signedUp)
            return false;
        (_token, UserId) = signedUp;
        return true;
    }

    /// <summary>Plays quests while <paramref name="keepGoing"/> says so, after the sign-up.</summary>
    public async Task RunAsync(Func<bool> keepGoing)
    {
        if (_token.Length == 0)
            return;
        if (pause > TimeSpan.Zero)
            await Task.Delay(Random.Shared.Next((int)pause.TotalMilliseconds), stop);
        while (keepGoing() && !stop.IsCancellationRequested && Notes.Count < MaxNotes)
            if (!await PlayOnceAsync())
                return;
    }

    private async Task<bool> PlayOnceAsync()
    {
        RestRequest[] first =
        [
            Completions == 0 ? AdventureService.StartQuest(Quest, []) : AdventureService.ReplayQuest(Quest, []),
            AdventureService.StartPhase("phase_waking_up_1"),
        ];
        RestRequest[] rest =
        [
            AdventureService.CheckInteraction("npc_warden", 1),
            AdventureService.AcknowledgeAdventureElementCompletionState(null, null, "phase_waking_up_1"),
            AdventureService.StartPhase("phase_waking_up_2"),
            AdventureService.CheckInteraction("pickup_crystal", 1),
            AdventureService.CheckInteraction("area_fountain", 1),
            AdventureService.AcknowledgeAdventureElementCompletionState(null, null, "phase_waking_up_2"),
            AdventureService.AcknowledgeAdventureElementCompletionState(null, Quest, null),
        ];
        if (!await QuestStepsAsync(first) || !await BattleAsync() || !await QuestStepsAsync(rest))
            return false;
        Completions++;
        return true;
    }

    private async Task<bool> QuestStepsAsync(IEnumerable<RestRequest> requests)
    {
        foreach (var request in requests)
        {
            if (await SendAsync(request, _token, QuestMs) == null)
                return false;
            if (await SendAsync(ItemService.GetUserItems(), _token, ItemMs) == null)
                return false;
            await PauseAsync();
        }
        return true;
    }

    private async Task<bool> BattleAsync()
    {
        if (await SendAsync(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest", eBattleType.Mob, false), _token) == null)
            return false;
        await PauseAsync();
        if (await SendAsync(BattleService.PostDebugEndBattle(true), _token) == null)
            return false;
        BattlesWon++;
        await PauseAsync();
        return true;
    }

    /// <summary>The player's time between two steps (none in an unpaced run).</summary>
    private Task PauseAsync() => pause > TimeSpan.Zero ? Task.Delay(pause, stop) : Task.CompletedTask;

    private Task<JToken?> SendAsync(RestRequest request, string? bearer, List<double>? latencies = null) =>
        new LoadRequestSender(http, stop, Fail).SendAsync(request, bearer, latencies);

    private void Fail(string note)
    {
        Failures++;
        if (Notes.Count < MaxNotes)
            Notes.Add(note);
    }
}
