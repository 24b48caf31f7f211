/*
 * Checks what the quest service shows a player and when it lets an adventure or a quest begin.
 * Requests go out through Send, with the inherited player's token unless another player is given,
 * and State reads the progress snapshot back to confirm that an answer was also stored. Tests of
 * refusals take StoreDump before and after the request and compare the two. Where playing through
 * would be long, a test writes the needed progress directly with SQL and then goes on through the
 * routes.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The quest service: the snapshot, the lists and the preview, and the two starts with their unlock rules.</summary>
public sealed class QuestTests : OnePlayerServerTests
{
    private const string Adventure = "adv_first_steps";
    private const string FirstQuest = "quest_waking_up";
    private const string SecondQuest = "quest_first_portal";
    private const string SecondAdventure = "adv_beyond_the_reach";

    private async Task<Answer> Send(RestRequest request, TestPlayer? player = null) =>
        await _server.SendAsync(request, (player ?? _player).AccessToken);

    /// <summary>
    /// Checks for success before reading the data, so a refused request fails with the answer's
    /// body as its message and not as a puzzling null further on.
    /// </summary>
    private async Task<UserAdventureData> State(TestPlayer? player = null)
    {
        var answer = await Send(AdventureService.GetAdventureProgress(), player);
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<UserAdventureData>();
    }

    /// <summary>Every progress row and the tutorial phase of every player, to show that a refusal changed nothing.</summary>
    private string StoreDump()
    {
        // Builds a short fingerprint from row counts and status sums. The sum catches a status
        // that changes while the number of rows stays the same: quest_progress gives 0:0 before
        // the first quest is started and 1:3 after. A test that must notice a change in another
        // column, such as the phase index, needs its own query. COALESCE is needed because SUM
        // over an empty table is NULL, not zero.
        long Count(string table) => _server.Scalar($"SELECT COUNT(*) FROM {table}");
        long Sum(string table, string column) => _server.Scalar($"SELECT COALESCE(SUM({column}), 0) FROM {table}");
        return $"{Count("adventure_state")}/{Count("adventure_progress")}:{Sum("adventure_progress", "status")}/" +
               $"{Count("quest_progress")}:{Sum("quest_progress", "status")}/" +
               _server.Scalar("SELECT COUNT(*) FROM accounts WHERE tutorial_phase = 'NewUser'");
    }

    [Fact]
    public async Task A_new_player_sees_the_first_adventure_not_started_and_every_later_quest_and_adventure_locked()
    {
        var state = await Send(AdventureService.GetAdventureProgress());
        var adventures = await Send(AdventureService.GetAdventureList());
        var quests = await Send(AdventureService.GetQuestList(Adventure));

        // The tutorial phase travels beside the data in the answer, not inside it, so it can be
        // checked on list requests and on refusals too.
        Assert.Equal("NewUser", state.TutorialPhase);
        var current = state.DataAs<UserAdventureData>().ActiveAdventure!;
        Assert.Equal((Adventure, eUserAdventureStatus.NOT_STARTED), (current.AdventureId, current.Status));
        Assert.Equal((FirstQuest, eUserAdventureStatus.NOT_STARTED), (current.CurrentQuest!.QuestId, current.CurrentQuest.Status));
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, current.CurrentQuest.CurrentPhase!.Status);
        Assert.Empty(state.DataAs<UserAdventureData>().CompletedAdventureIds);
        var list = adventures.DataAs<List<AdventureMinimalData>>();
        // Orders count from zero. The maximum of 15 is five quests at three stars each, matching
        // the five entries in the quest list below.
        Assert.Equal([(Adventure, 0, eUserAdventureStatus.NOT_STARTED, 15), (SecondAdventure, 1, eUserAdventureStatus.LOCKED, 3)],
            list.Select(a => (a.Id!, a.Order, a.Status, a.QuestStarsMax)));
        // Looks at the raw JSON because the typed list would hide the format: the status must be
        // sent as a number, and its name as text would fail this conversion.
        Assert.Equal((int)eUserAdventureStatus.NOT_STARTED, adventures.Data[0]!.Value<int>("status"));
        var questList = quests.DataAs<List<QuestMinimalStateData>>();
        Assert.Equal([eUserAdventureStatus.NOT_STARTED, eUserAdventureStatus.LOCKED, eUserAdventureStatus.LOCKED, eUserAdventureStatus.LOCKED,
            eUserAdventureStatus.LOCKED], questList.Select(q => q.Status));
        Assert.Equal([FirstQuest, SecondQuest], questList.Take(2).Select(q => q.Id));
        Assert.All(questList, q => Assert.Equal(Adventure, q.AdventureId));
    }

    [Fact]
    public async Task The_preview_answers_the_quest_record_keys()
    {
        var answer = await Send(AdventureService.GetDetailedQuest(SecondQuest));

        Assert.True(answer.Success, answer.Body);
        // The names are sorted by ordinal value, so the order in which the server writes them does
        // not matter, but a missing or an additional key fails the test. Adding a field to the
        // preview therefore means adding it here in sorted position.
        Assert.Equal(
            ["adventure_id", "auto_quest_currency_cost", "dimension_id", "is_forced_fighter", "is_ftue", "localization_id", "order",
                "portal_hop_energy_cost", "quest_id", "restrictions", "rewards"],
            ((JObject)answer.Data).Properties().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal));
        var preview = answer.DataAs<QuestPreviewData>();
        // Order 1 is the second quest, as counting starts at zero.
        Assert.Equal((SecondQuest, 1, Adventure), (preview.Id, preview.Order, preview.AdventureId));
    }

    [Fact]
    public async Task Starting_the_adventure_makes_it_current_with_its_first_quest_not_started()
    {
        var answer = await Send(AdventureService.StartAdventure(Adventure));

        Assert.True(answer.Success, answer.Body);
        var adventure = answer.DataAs<UserAdventureData>().ActiveAdventure!;
        Assert.Equal((Adventure, eUserAdventureStatus.IN_PROGRESS, 5), (adventure.AdventureId, adventure.Status, adventure.TotalQuests));
        Assert.Equal((FirstQuest, eUserAdventureStatus.NOT_STARTED), (adventure.CurrentQuest!.QuestId, adventure.CurrentQuest.Status));
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, adventure.CurrentQuest.CurrentPhase!.Status);
        // Starting an adventure alone does not move the tutorial; that happens when its first
        // quest starts, as the next test shows.
        Assert.Equal("NewUser", answer.TutorialPhase);
        // Reads the state again in a separate request, which proves that the new status was stored
        // and not just put into the answer.
        Assert.Equal(adventure.Status, (await State()).ActiveAdventure!.Status);
    }

    [Fact]
    public async Task Starting_the_first_quest_starts_its_adventure_and_phase_and_moves_the_tutorial_on()
    {
        // No adventure is started beforehand: starting the quest has to bring its adventure into
        // progress by itself.
        var answer = await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal("AdventurePrompt", answer.TutorialPhase);
        var snapshot = answer.DataAs<UserAdventureData>();
        var quest = snapshot.ActiveAdventure!.CurrentQuest!;
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, snapshot.ActiveAdventure.Status);
        Assert.Equal((FirstQuest, eUserAdventureStatus.IN_PROGRESS, Adventure), (quest.QuestId, quest.Status, quest.AdventureId));
        var phase = quest.CurrentPhase!;
        // The phase becomes current but remains not started, because a phase has a start request
        // of its own. Its index is 0 out of a total of 2.
        Assert.Equal(("phase_waking_up_1", eUserAdventureStatus.NOT_STARTED, 0, 2), (phase.PhaseId, phase.Status, phase.PhaseIndex, phase.TotalPhases));
        var objective = Assert.Single(phase.Objectives);
        Assert.Equal((eQuestTrigger.TalkToNpc, "npc_warden", 0, 1), (objective.TriggerType, objective.TriggerId, objective.CurrentAmount, objective.TriggerAmount));
        // Requires the very same object, not an equal one, so a change made to an objective
        // through the list is also seen through the lookup by trigger id.
        Assert.Same(objective, phase.ObjectivesByTriggerId["npc_warden"]);
        Assert.True(snapshot.QuestInProgress);

        // Later requests must agree with the first answer: the quest is still in progress, the
        // tutorial phase is kept, and a repeated start is refused instead of beginning the quest
        // again.
        var again = await State();
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, again.ActiveAdventure!.CurrentQuest!.Status);
        Assert.Equal("AdventurePrompt", (await Send(AdventureService.GetAdventureList())).TutorialPhase);
        Assert.Equal(QuestAlreadyStarted, (await Send(AdventureService.StartQuest(FirstQuest, []))).Code);
    }

    private const string QuestAlreadyStarted = "QUEST_ALREADY_STARTED";

    [Fact]
    public async Task The_second_quest_opens_once_the_first_is_completed()
    {
        await Send(AdventureService.StartQuest(FirstQuest, []));
        // Stands in for playing the quest to its end. Both columns are needed: status 4 marks it
        // completed, and can_progress 1 marks it acknowledged. With 0 there, the finished quest
        // would remain the current one and the check on the second quest below would fail.
        _server.Execute($"UPDATE quest_progress SET status = 4, can_progress = 1 WHERE quest_id = '{FirstQuest}'");

        var quests = (await Send(AdventureService.GetQuestList(Adventure))).DataAs<List<QuestMinimalStateData>>();
        // Completion opens just the next quest; the third stays locked until its turn.
        Assert.Equal([eUserAdventureStatus.COMPLETED, eUserAdventureStatus.NOT_STARTED, eUserAdventureStatus.LOCKED], quests.Take(3).Select(q => q.Status));
        Assert.Equal(SecondQuest, (await State()).ActiveAdventure!.CurrentQuest!.QuestId);

        // Two different, well-formed fighter ids are accepted here, whereas four ids or a repeated
        // id are refused in the table of bad requests.
        var started = await Send(AdventureService.StartQuest(SecondQuest, ["FighterMalformedTobbin", "FighterPordwick"]));
        Assert.True(started.Success, started.Body);
        var adventure = started.DataAs<UserAdventureData>().ActiveAdventure!;
        Assert.Equal([FirstQuest], adventure.CompletedQuestIds);
        Assert.Equal((SecondQuest, 2), (adventure.CurrentQuest!.QuestId, adventure.CurrentQuest.CurrentPhase!.Objectives.Count));
    }

    [Fact]
    public async Task A_locked_quest_is_refused_and_nothing_is_written()
    {
        // The second quest is locked for a new player because the first has not been completed, so
        // no setup is needed before the baseline is taken.
        var before = StoreDump();

        var answer = await Send(AdventureService.StartQuest(SecondQuest, []));

        // A refusal still has the full answer shape: a conflict status, a code, data that is
        // explicitly null, and the player's unchanged tutorial phase.
        Assert.Equal((HttpStatusCode.Conflict, "QUEST_LOCKED"), (answer.Status, answer.Code));
        Assert.Equal(JTokenType.Null, answer.Data.Type);
        Assert.Equal("NewUser", answer.TutorialPhase);
        Assert.Equal(before, StoreDump());
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, (await State()).ActiveAdventure!.Status);
    }

    [Fact]
    public async Task One_players_start_leaves_another_players_state_as_it_was()
    {
        // The second player is created before the first one starts, so the start has another
        // player's state that it could wrongly touch.
        var other = await _server.NewPlayerAsync();

        await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.Equal(eUserAdventureStatus.NOT_STARTED, (await State(other)).ActiveAdventure!.Status);
        Assert.Equal("NewUser", (await Send(AdventureService.GetAdventureProgress(), other)).TutorialPhase);
        // Counting rows per user shows where the start was written: one row for the sender and
        // none for the other player.
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE user_id = '{_player.UserId}'"));
        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE user_id = '{other.UserId}'"));
    }

    /// <summary>
    /// Requests are written out as raw paths and bodies so that malformed input reaches the server
    /// as it stands. The code depends on the kind of mistake: a well-formed id that does not exist
    /// answers NOT_FOUND, while a bad shape answers INVALID_REQUEST. Bad shapes here include an
    /// escaped space or slash, an id of 65 characters, a missing id, too many or repeated fighters,
    /// and a value of the wrong JSON type.
    /// </summary>
    public static TheoryData<string, string, string?, string> BadRequests => new()
    {
        { "GET", "quest-service/adventures/adv_unknown/quests", null, "NOT_FOUND" },
        { "GET", "quest-service/adventures/a%20b/quests", null, "INVALID_REQUEST" },
        { "GET", "quest-service/quests/quest_unknown", null, "NOT_FOUND" },
        { "GET", "quest-service/quests/quest%2Fwaking_up", null, "INVALID_REQUEST" },
        { "GET", "quest-service/quests/" + new string('q', 65), null, "INVALID_REQUEST" },
        { "POST", "quest-service/adventure/start", """{"adventure_id":"adv_unknown"}""", "NOT_FOUND" },
        { "POST", "quest-service/adventure/start", """{"adventure_id":"../adv"}""", "INVALID_REQUEST" },
        { "POST", "quest-service/adventure/start", "{}", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest_unknown","fighters":[]}""", "NOT_FOUND" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest waking","fighters":[]}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"fighters":[]}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest_waking_up","fighters":["a","b","c","d"]}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest_waking_up","fighters":["a b"]}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest_waking_up","fighters":["a","a"]}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":"quest_waking_up","fighters":"a"}""", "INVALID_REQUEST" },
        { "POST", "quest-service/quest/start", """{"quest_id":["quest_waking_up"]}""", "INVALID_REQUEST" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_or_unknown_id_is_refused_and_nothing_is_written(string method, string path, string? body, string code)
    {
        // The baseline is a fresh player's store, so a row created before the input was checked
        // would show up as a higher count.
        var before = StoreDump();

        var answer = await _server.SendAsync(new HttpMethod(method), path, body, _player.AccessToken);

        Assert.Equal(code, answer.Code);
        Assert.Equal(before, StoreDump());
    }

    [Fact]
    public async Task A_quest_of_another_adventure_is_refused_while_one_is_being_played()
    {
        Assert.True((await Send(AdventureService.StartQuest(FirstQuest, []))).Success);
        // Both reasons for refusal apply here, as the first adventure is running and this quest's
        // own adventure is still locked. The answer names the lock, so that rule takes precedence.
        var locked = await Send(AdventureService.StartQuest("quest_into_the_thicket", []));
        // Gives the second adventure a row with status 1, not started, which lifts the lock. The
        // same request then meets the remaining rule, that another adventure is in progress, and
        // so answers a different code.
        _server.Execute($"INSERT INTO adventure_progress (user_id, adventure_id, status, updated_at) VALUES ('{_player.UserId}', '{SecondAdventure}', 1, 0)");
        var other = await Send(AdventureService.StartQuest("quest_into_the_thicket", []));
        var otherAdventure = await Send(AdventureService.StartAdventure(SecondAdventure));

        Assert.Equal("QUEST_LOCKED", locked.Code);
        Assert.Equal("OTHER_ADVENTURE_IN_PROGRESS", other.Code);
        Assert.Equal("OTHER_ADVENTURE_IN_PROGRESS", otherAdventure.Code);
        // Neither refused start may leave a quest row or change the current adventure, so the
        // single row from the first start is what remains.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM quest_progress"));
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM adventure_state WHERE current_adventure_id = 'adv_first_steps'"));
    }

    [Fact]
    public async Task Starting_a_quest_leaves_a_player_past_the_first_tutorial_phase_where_it_is()
    {
        // Puts the player at a later tutorial phase directly. A quest start moves NewUser on to
        // AdventurePrompt, and this guards against it pulling a more advanced player back there.
        _server.Execute($"UPDATE accounts SET tutorial_phase = 'LearnAffinity' WHERE user_id = '{_player.UserId}'");

        var answer = await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal("LearnAffinity", answer.TutorialPhase);
        // Checks the stored account as well as the answer, since the two could differ.
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM accounts WHERE user_id = '{_player.UserId}' AND tutorial_phase = 'LearnAffinity'"));
    }

    [Fact]
    public async Task Without_a_session_the_quest_service_answers_an_authentication_error()
    {
        // Calls the server directly because the Send helper would fill in the player's token. A
        // read and a write are both tried, and the count afterwards confirms that the refused
        // start stored no quest row.
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.SendAsync(AdventureService.GetAdventureProgress())).Code);
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.SendAsync(AdventureService.StartQuest(FirstQuest, []))).Code);
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM quest_progress"));
    }
}
