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

    private async Task<Answer> Send(RestRequest request, TestPlayer? player = null) =>
        await _server.SendAsync(request, (player ?? _player).AccessToken);

    private async Task<UserAdventureData> State(TestPlayer? player = null)
    {
        var answer = await Send(AdventureService.GetAdventureProgress(), player);
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<UserAdventureData>();
    }

    /// <summary>Every progress row and the tutorial phase of every player, to show that a refusal changed nothing.</summary>
    private string StoreDump()
    {
        long Count(string table) => _server.Scalar($"SELECT COUNT(*) FROM {table}");
        long Sum(string table, string column) => _server.Scalar($"SELECT COALESCE(SUM({column}), 0) FROM {table}");
        return $"{Count("adventure_state")}/{Count("adventure_progress")}:{Sum("adventure_progress", "status")}/" +
               $"{Count("quest_progress")}:{Sum("quest_progress", "status")}/" +
               _server.Scalar("SELECT COUNT(*) FROM accounts WHERE tutorial_phase = 'NewUser'");
    }

    [Fact]
    public async Task A_new_player_has_no_current_adventure_the_first_adventure_open_and_the_second_quest_locked()
    {
        var state = await Send(AdventureService.GetAdventureProgress());
        var adventures = await Send(AdventureService.GetAdventureList());
        var quests = await Send(AdventureService.GetQuestList(Adventure));

        Assert.Equal("NewUser", state.TutorialPhase);
        Assert.Equal(JTokenType.Null, state.Data["current_adventure"]!.Type);
        Assert.Empty(state.DataAs<UserAdventureData>().CompletedAdventureIds);
        var adventure = Assert.Single(adventures.DataAs<List<AdventureMinimalData>>());
        Assert.Equal((Adventure, 0, eUserAdventureStatus.NOT_STARTED, 6), (adventure.Id, adventure.Order, adventure.Status, adventure.QuestStarsMax));
        Assert.Equal((int)eUserAdventureStatus.NOT_STARTED, adventures.Data[0]!.Value<int>("status"));
        var list = quests.DataAs<List<QuestMinimalStateData>>();
        Assert.Equal([(FirstQuest, 0, eUserAdventureStatus.NOT_STARTED), (SecondQuest, 1, eUserAdventureStatus.LOCKED)],
            list.Select(q => (q.Id, q.Order, q.Status)));
        Assert.All(list, q => Assert.Equal(Adventure, q.AdventureId));
    }

    [Fact]
    public async Task The_preview_answers_the_quest_record_keys()
    {
        var answer = await Send(AdventureService.GetDetailedQuest(SecondQuest));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(
            ["adventure_id", "auto_quest_currency_cost", "dimension_id", "is_forced_fighter", "is_ftue", "localization_id", "order",
                "portal_hop_energy_cost", "quest_id", "restrictions", "rewards"],
            ((JObject)answer.Data).Properties().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal));
        var preview = answer.DataAs<QuestPreviewData>();
        Assert.Equal((SecondQuest, 1, Adventure), (preview.Id, preview.Order, preview.AdventureId));
    }

    [Fact]
    public async Task Starting_the_adventure_makes_it_current_with_its_first_quest_not_started()
    {
        var answer = await Send(AdventureService.StartAdventure(Adventure));

        Assert.True(answer.Success, answer.Body);
        var adventure = answer.DataAs<UserAdventureData>().ActiveAdventure!;
        Assert.Equal((Adventure, eUserAdventureStatus.IN_PROGRESS, 2), (adventure.AdventureId, adventure.Status, adventure.TotalQuests));
        Assert.Equal((FirstQuest, eUserAdventureStatus.NOT_STARTED), (adventure.CurrentQuest!.QuestId, adventure.CurrentQuest.Status));
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, adventure.CurrentQuest.CurrentPhase!.Status);
        Assert.Equal("NewUser", answer.TutorialPhase);
        Assert.Equal(adventure.Status, (await State()).ActiveAdventure!.Status);
    }

    [Fact]
    public async Task Starting_the_first_quest_starts_its_adventure_and_phase_and_moves_the_tutorial_on()
    {
        var answer = await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal("AdventurePrompt", answer.TutorialPhase);
        var snapshot = answer.DataAs<UserAdventureData>();
        var quest = snapshot.ActiveAdventure!.CurrentQuest!;
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, snapshot.ActiveAdventure.Status);
        Assert.Equal((FirstQuest, eUserAdventureStatus.IN_PROGRESS, Adventure), (quest.QuestId, quest.Status, quest.AdventureId));
        var phase = quest.CurrentPhase!;
        Assert.Equal(("phase_waking_up_1", eUserAdventureStatus.IN_PROGRESS, 0, 1), (phase.PhaseId, phase.Status, phase.PhaseIndex, phase.TotalPhases));
        var objective = Assert.Single(phase.Objectives);
        Assert.Equal((eQuestTrigger.TalkToNpc, "npc_warden", 0, 1), (objective.TriggerType, objective.TriggerId, objective.CurrentAmount, objective.TriggerAmount));
        Assert.Same(objective, phase.ObjectivesByTriggerId["npc_warden"]);
        Assert.True(snapshot.QuestInProgress);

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
        _server.Execute($"UPDATE quest_progress SET status = 4 WHERE quest_id = '{FirstQuest}'");

        var quests = (await Send(AdventureService.GetQuestList(Adventure))).DataAs<List<QuestMinimalStateData>>();
        Assert.Equal([eUserAdventureStatus.COMPLETED, eUserAdventureStatus.NOT_STARTED], quests.Select(q => q.Status));
        Assert.Equal(SecondQuest, (await State()).ActiveAdventure!.CurrentQuest!.QuestId);

        var started = await Send(AdventureService.StartQuest(SecondQuest, ["fighter_a", "fighter_b", "fighter_c"]));
        Assert.True(started.Success, started.Body);
        var adventure = started.DataAs<UserAdventureData>().ActiveAdventure!;
        Assert.Equal([FirstQuest], adventure.CompletedQuestIds);
        Assert.Equal((SecondQuest, 2), (adventure.CurrentQuest!.QuestId, adventure.CurrentQuest.CurrentPhase!.Objectives.Count));
    }

    [Fact]
    public async Task A_locked_quest_is_refused_and_nothing_is_written()
    {
        var before = StoreDump();

        var answer = await Send(AdventureService.StartQuest(SecondQuest, []));

        Assert.Equal((HttpStatusCode.Conflict, "QUEST_LOCKED"), (answer.Status, answer.Code));
        Assert.Equal(JTokenType.Null, answer.Data.Type);
        Assert.Equal("NewUser", answer.TutorialPhase);
        Assert.Equal(before, StoreDump());
        Assert.Null((await State()).ActiveAdventure);
    }

    [Fact]
    public async Task One_players_start_leaves_another_players_state_as_it_was()
    {
        var other = await _server.NewPlayerAsync();

        await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.Null((await State(other)).ActiveAdventure);
        Assert.Equal("NewUser", (await Send(AdventureService.GetAdventureProgress(), other)).TutorialPhase);
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE user_id = '{_player.UserId}'"));
        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE user_id = '{other.UserId}'"));
    }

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
        var before = StoreDump();

        var answer = await _server.SendAsync(new HttpMethod(method), path, body, _player.AccessToken);

        Assert.Equal(code, answer.Code);
        Assert.Equal(before, StoreDump());
    }

    [Fact]
    public async Task A_quest_of_another_adventure_is_refused_while_one_is_being_played()
    {
        await using var game = await TwoAdventuresAsync();
        var (server, player) = (game.Server, game.Player);

        var locked = await server.SendAsync(AdventureService.StartQuest("quest_second_1", []), player.AccessToken);
        server.Execute($"INSERT INTO adventure_progress VALUES ('{player.UserId}', 'adv_second', 1, 0)");
        var other = await server.SendAsync(AdventureService.StartQuest("quest_second_1", []), player.AccessToken);
        var otherAdventure = await server.SendAsync(AdventureService.StartAdventure("adv_second"), player.AccessToken);

        Assert.Equal("QUEST_LOCKED", locked.Code);
        Assert.Equal("OTHER_ADVENTURE_IN_PROGRESS", other.Code);
        Assert.Equal("OTHER_ADVENTURE_IN_PROGRESS", otherAdventure.Code);
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM quest_progress"));
        Assert.Equal(1, server.Scalar("SELECT COUNT(*) FROM adventure_state WHERE current_adventure_id = 'adv_first_steps'"));
    }

    [Fact]
    public async Task Completing_an_adventure_records_it_and_opens_the_next()
    {
        await using var game = await TwoAdventuresAsync();
        var (server, player) = (game.Server, game.Player);
        var before = await server.SendAsync(AdventureService.StartAdventure("adv_second"), player.AccessToken);
        server.Execute($"UPDATE quest_progress SET status = 4 WHERE user_id = '{player.UserId}'");
        server.Execute($"INSERT INTO quest_progress VALUES ('{player.UserId}', '{SecondQuest}', 4, 0, 0)");
        server.Execute($"UPDATE adventure_progress SET status = 4 WHERE user_id = '{player.UserId}' AND adventure_id = '{Adventure}'");

        var state = (await server.SendAsync(AdventureService.GetAdventureProgress(), player.AccessToken)).DataAs<UserAdventureData>();
        var next = await server.SendAsync(AdventureService.StartAdventure("adv_second"), player.AccessToken);

        Assert.Equal("ADVENTURE_LOCKED", before.Code);
        Assert.Equal([Adventure], state.CompletedAdventureIds);
        Assert.True(next.Success, next.Body);
    }

    [Fact]
    public async Task Starting_a_quest_leaves_a_player_past_the_first_tutorial_phase_where_it_is()
    {
        _server.Execute($"UPDATE accounts SET tutorial_phase = 'LearnAffinity' WHERE user_id = '{_player.UserId}'");

        var answer = await Send(AdventureService.StartQuest(FirstQuest, []));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal("LearnAffinity", answer.TutorialPhase);
        Assert.Equal(1, _server.Scalar($"SELECT COUNT(*) FROM accounts WHERE user_id = '{_player.UserId}' AND tutorial_phase = 'LearnAffinity'"));
    }

    /// <summary>A server on the two-adventure content with one player who has started the first quest.</summary>
    private static async Task<TwoAdventureGame> TwoAdventuresAsync()
    {
        var root = Directory.CreateTempSubdirectory("tarnwick-quest-content-").FullName;
        WriteTwoAdventures(root);
        var server = await TestServer.StartAsync(contentDirectory: root);
        var player = await server.NewPlayerAsync();
        Assert.True((await server.SendAsync(AdventureService.StartQuest(FirstQuest, []), player.AccessToken)).Success);
        return new TwoAdventureGame(server, player, root);
    }

    /// <summary>A content root whose adventure file holds the shipped adventure and a second one after it.</summary>
    private static void WriteTwoAdventures(string root)
    {
        var target = TestContent.CopyServerContent(root);
        var path = Path.Combine(target, "adventures.json");
        var table = JObject.Parse(File.ReadAllText(path));
        ((JArray)table["adventures"]!).Add(JObject.Parse("""
            {
              "adventure_id": "adv_second", "asset_id": "adv_second", "dimension_id": "dim_bramble_reach", "order": 1,
              "quests": [ { "quest_id": "quest_second_1", "localization_id": "quest_second_1", "dimension_id": "dim_bramble_reach", "order": 0,
                "phases": [ { "quest_phase_id": "phase_second_1", "dimension_id": "dim_bramble_reach",
                  "objectives": [ { "quest_objective_id": "obj_second_1", "localization_id": "obj_second_1", "trigger_type": 6,
                    "trigger_id": "dim_bramble_reach", "trigger_amount": 1 } ] } ] } ]
            }
            """));
        File.WriteAllText(path, table.ToString());
    }

    [Fact]
    public async Task Without_a_session_the_quest_service_answers_an_authentication_error()
    {
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.SendAsync(AdventureService.GetAdventureProgress())).Code);
        Assert.Equal("AUTHENTICATION_ERROR", (await _server.SendAsync(AdventureService.StartQuest(FirstQuest, []))).Code);
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM quest_progress"));
    }
}
