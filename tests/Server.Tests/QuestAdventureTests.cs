/*
 * Drives a player through the shipped first adventure and checks what the quest, battle and item
 * services answer along the way. FirstAdventureScript knows how to play each quest and with which
 * team; the tests use it to reach the state they need, then send the request under test through
 * _play or _server. Refusals are checked by comparing a dump of the store before and after, so the
 * dump has to be taken after the last intended change. Some states are written straight into the
 * tables with SQL instead of being played. Ids, amounts and orders come from the shipped content,
 * so changing that content can mean changing the expectations here.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The shipped first adventure played through the quest service from a new account: every quest's objectives,
/// battles and acknowledgements, the stars, rewards and tutorial phases on the way, the adventure's completion
/// opening the second one, and what a completed quest offers afterwards (auto-quest, item sources, the team's
/// restriction).
/// </summary>
public sealed class QuestAdventureTests() : QuestPlayServerTests(7)
{
    /// <summary>
    /// Evaluated anew at each use, so a test that needs the earlier balance must copy it into a
    /// local first.
    /// </summary>
    private long Soft => _play.Currency(eInvItemCurrencyId.SoftCurrency);

    [Fact]
    public async Task The_first_adventure_plays_to_its_end_with_three_stars_each_and_opens_the_second()
    {
        var phases = new List<string>();
        foreach (var quest in FirstAdventureScript.Quests)
        {
            // Taken before the quest so that the difference afterwards is what the whole quest
            // cost, from start to acknowledgement.
            var juice = _play.Currency(eInvItemCurrencyId.PortalJuice);
            await FirstAdventureScript.PlayAsync(_play, quest);
            // Adds one entry per quest, in playing order, which gives the five phases compared
            // below.
            phases.Add((await _play.Send(AdventureService.GetAdventureProgress())).TutorialPhase!);
            // A quest that the content doesn't know expects -1 instead of 0, so it can't pass as
            // one that is free.
            Assert.Equal(QuestSeeding.Content.TryGetQuest(quest, out _, out var q) ? q.PortalHopEnergyCost : -1,
                (int)(juice - _play.Currency(eInvItemCurrencyId.PortalJuice)));
        }

        // The phase moves on after the second quest and then stays: AdventurePrompt once,
        // PullGacha four times.
        Assert.Equal(["AdventurePrompt", "PullGacha", "PullGacha", "PullGacha", "PullGacha"], phases);
        var quests = QuestPlay.Must(await _play.Send(AdventureService.GetQuestList(FirstAdventureScript.Adventure))).DataAs<List<QuestMinimalStateData>>();
        Assert.All(quests, q => Assert.Equal((eUserAdventureStatus.COMPLETED, 3), (q.Status, q.QuestStarsObtained)));
        var done = await _play.State();
        Assert.Equal([FirstAdventureScript.Adventure], done.CompletedAdventureIds);
        // Until it is acknowledged, the finished adventure stays the active one but can't
        // progress; this is the state the acknowledgement below starts from.
        Assert.Equal((eUserAdventureStatus.COMPLETED, false), (done.ActiveAdventure!.Status, done.ActiveAdventure.CanProgress));
        // The adventure's own reward is listed while the acknowledgement is outstanding, and the
        // list is empty once it has been given.
        Assert.Equal([("HardCurrency", 25)], done.AdventureRewards.Select(r => (r.Request!.RewardId!, r.Request.Quantity)));
        // Reads the row itself, so the cores are shown to be stored with the player and not merely
        // reported in an answer.
        Assert.Equal(4, _server.Scalar($"SELECT count FROM player_items WHERE user_id = '{_play.Player.UserId}' AND item_id = 'item_ember_core'"));

        // Acknowledging makes the second adventure and its first quest current, both not started.
        // Sending the same acknowledgement again is answered as a repeat, so the step counts only
        // once.
        var next = QuestPlay.Must(await _play.AckAdventure(FirstAdventureScript.Adventure)).DataAs<UserAdventureData>();
        Assert.Equal(("adv_beyond_the_reach", eUserAdventureStatus.NOT_STARTED), (next.ActiveAdventure!.AdventureId, next.ActiveAdventure.Status));
        Assert.Equal(("quest_into_the_thicket", eUserAdventureStatus.NOT_STARTED), (next.CurrentQuest!.QuestId, next.CurrentQuest.Status));
        Assert.Empty(next.AdventureRewards);
        Assert.Equal("QUEST_STEP_REPEATED", (await _play.AckAdventure(FirstAdventureScript.Adventure)).Code);
    }

    [Fact]
    public async Task The_second_adventure_stays_locked_until_the_first_is_completed()
    {
        // The account has played nothing yet, and index 1 is the second adventure in the list's
        // order.
        var adventures = QuestPlay.Must(await _play.Send(AdventureService.GetAdventureList())).DataAs<List<AdventureMinimalData>>();

        Assert.Equal(eUserAdventureStatus.LOCKED, adventures[1].Status);
        Assert.Equal("ADVENTURE_LOCKED", (await _play.Send(AdventureService.StartAdventure("adv_beyond_the_reach"))).Code);
        // The lock must hold for the quest as well: a client could name it directly without
        // starting its adventure.
        Assert.Equal("QUEST_LOCKED", (await _play.Start("quest_into_the_thicket")).Code);
    }

    [Fact]
    public async Task Every_objective_shows_its_amount_and_a_battle_objective_its_battle_and_dialogue()
    {
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        QuestPlay.Must(await _play.Start("quest_first_portal", FirstAdventureScript.TeamOf("quest_first_portal")));
        QuestPlay.Must(await _play.StartPhase("phase_first_portal_1"));
        // Reaching the area completes the phase's first objective, which leaves the battle
        // objective as the open one. Its snapshot is what the rest of the test reads.
        var snapshot = QuestPlay.Must(await _play.Advance("area_old_gate"));

        // Walks the raw JSON instead of the typed data, so the field names sent to the client are
        // checked along with the values.
        var phase = (JObject)snapshot.Data["current_adventure"]!["current_quest"]!["current_phase"]!;
        Assert.Equal(["obj_find_the_portal"], phase["completed_objective_ids"]!.Values<string>());
        // Index 1 relies on the content's order: finding the portal comes first, the gatekeeper's
        // battle second.
        var battle = (JObject)phase["objective_infos"]![1]!;
        // An open battle objective reads 0 of 1 and is in progress, although the battle itself
        // hasn't been started.
        Assert.Equal((0, 1, (int)eUserAdventureStatus.IN_PROGRESS), (battle.Value<int>("current_amount"), battle.Value<int>("trigger_amount"), battle.Value<int>("status")));
        Assert.Equal(("CharacterGatekeeper", "quest_battle_gatekeeper"), (battle["battle"]!.Value<string>("trainer_id"), battle["battle"]!.Value<string>("quest_objective_battle_id")));
        Assert.Equal(2, battle["battle"]!["fighters"]!.Count());
        Assert.Equal("GatekeeperChallenge", battle["pre_complete_dialogue"]![0]!["lines"]!["intro"]![0]!.Value<string>("text_id"));
    }

    [Fact]
    public async Task The_restricted_quest_refuses_a_team_that_misses_its_demand_and_the_preview_says_why()
    {
        // The first four quests are played so that the duel is open; otherwise a refusal could
        // come from the lock and not from the team.
        foreach (var quest in FirstAdventureScript.Quests.Take(4))
            await FirstAdventureScript.PlayAsync(_play, quest);
        var preview = QuestPlay.Must(await _play.Send(AdventureService.GetDetailedQuest("quest_bramble_duel")));
        // Taken after the preview, so the comparison below covers only the two refused starts.
        var before = _server.Dump();

        // Two different teams are tried, one of three fighters and one of two, and both must end
        // in the same code without a write.
        var refused = await _play.Start("quest_bramble_duel", "FighterMalformedTobbin", "FighterPordwick", "FighterFennimyr");
        var notOwned = await _play.Start("quest_bramble_duel", "FighterPordwick", "FighterSnorvelle");

        Assert.Equal(("QUEST_TEAM_REFUSED", "QUEST_TEAM_REFUSED"), (refused.Code, notOwned.Code));
        Assert.Equal(before, _server.Dump());
        var restriction = (JObject)preview.Data["restrictions"]![0]!;
        Assert.Equal((6, 0, 2, true), (restriction.Value<int>("type"), restriction.Value<int>("param_1"), restriction.Value<int>("param_2"), restriction.Value<bool>("passed")));
        // The same quest starts with the script's team, which shows that the refusals were about
        // the teams and left the quest startable.
        QuestPlay.Must(await _play.Start("quest_bramble_duel", FirstAdventureScript.TeamOf("quest_bramble_duel")));
        // The accepted team becomes the quest pool's selection, with the fighters in the order
        // they were sent.
        Assert.Equal(FirstAdventureScript.TeamOf("quest_bramble_duel"),
            QuestPlay.Must(await _play.Send(BattleService.GetFighterSelection(BattleService.eFighterPool.quest))).Data["fighter_selection"]!.Values<string>());
    }

    [Fact]
    public async Task A_quest_without_portal_juice_is_refused_and_nothing_is_paid()
    {
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        // Empties the juice and sets the row's time to the test server's start, so count and time
        // are both known when the quest is tried.
        _server.Execute($"UPDATE currencies SET count = 0, updated_at = {TestServer.Start.ToUnixTimeSeconds()} WHERE user_id = '{_play.Player.UserId}' AND currency_id = {(int)eInvItemCurrencyId.PortalJuice}");
        // Follows the SQL change, so any difference afterwards would come from the refused start.
        var before = _server.Dump();

        var answer = await _play.Start("quest_first_portal", FirstAdventureScript.TeamOf("quest_first_portal"));

        Assert.Equal("INSUFFICIENT_PORTAL_JUICE", answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task An_auto_quest_needs_full_stars_and_both_costs_and_grants_the_repeat_rewards()
    {
        // Asked before anything is played, so the quest has no completion to repeat.
        Assert.Equal("QUEST_STEP_OUT_OF_ORDER", (await _play.Send(AdventureService.GetAutoQuestRewards("quest_first_portal"))).Code);
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        await FirstAdventureScript.PlayAsync(_play, "quest_first_portal");
        // Copies the three balances, because the checks after the auto-quest compare against them.
        var (soft, juice, crystals) = (Soft, _play.Currency(eInvItemCurrencyId.PortalJuice), _play.Currency(eInvItemCurrencyId.TimeCrystal));

        var auto = QuestPlay.Must(await _play.Send(AdventureService.GetAutoQuestRewards("quest_first_portal")));

        // An auto-quest grants only the repeat reward, here 30 soft currency.
        Assert.Equal([("SoftCurrency", 30)], auto.DataAs<AutoQuestRewardResponse>().Rewards.Select(r => (r.Request!.RewardId!, r.Response!.AmountReceived)));
        // One juice and one crystal are taken for the 30 granted, so a run that skips either cost
        // fails here.
        Assert.Equal((soft + 30, juice - 1, crystals - 1),
            (Soft, _play.Currency(eInvItemCurrencyId.PortalJuice), _play.Currency(eInvItemCurrencyId.TimeCrystal)));
        // Two stars instead of three, with the balances untouched, so the refusal is about the
        // stars.
        _server.Execute("UPDATE quest_progress SET stars = 2 WHERE quest_id = 'quest_first_portal'");
        var before = _server.Dump();
        Assert.Equal("QUEST_STARS_MISSING", (await _play.Send(AdventureService.GetAutoQuestRewards("quest_first_portal"))).Code);
        Assert.Equal(before, _server.Dump());
        // Puts the third star back before the crystals are emptied, leaving the missing crystal as
        // the reason for the next refusal.
        _server.Execute("UPDATE quest_progress SET stars = 3 WHERE quest_id = 'quest_first_portal'");
        _server.Execute($"UPDATE currencies SET count = 0 WHERE user_id = '{_play.Player.UserId}' AND currency_id = {(int)eInvItemCurrencyId.TimeCrystal}");
        // A new dump is needed because the SQL above has changed the store since the last one.
        before = _server.Dump();
        Assert.Equal("INSUFFICIENT_CURRENCY", (await _play.Send(AdventureService.GetAutoQuestRewards("quest_first_portal"))).Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task An_items_sources_are_the_quests_that_grant_it_with_the_players_stars()
    {
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        await FirstAdventureScript.PlayAsync(_play, "quest_first_portal");

        // After two quests the two sources differ in status: the market quest is next and not
        // started, while the duel behind it is still locked.
        var answer = QuestPlay.Must(await _server.GetAsync("item-service/items/item_ember_core/sources", _play.Player.AccessToken));
        var unknown = await _server.GetAsync("item-service/items/item_none/sources", _play.Player.AccessToken);

        var results = answer.DataAs<ItemFindResultsContainer>().ItemFindQuestResults;
        // With no completion, each source shows 0 stars and still offers the item as a first-time
        // reward.
        Assert.Equal([("quest_market_troubles", 0, true), ("quest_bramble_duel", 0, true)],
            results.Select(r => (r.QuestId!, r.Performance, r.PrimaryItem!.FirstTimeReward)));
        Assert.Equal((eUserAdventureStatus.NOT_STARTED, eUserAdventureStatus.LOCKED), (results[0].Status, results[1].Status));
        _server.Execute("UPDATE quest_progress SET stars = 2, completions = 1, status = 4 WHERE quest_id = 'quest_first_portal'");
        // Writes a completed market quest without playing it: one completion with 2 stars. That
        // must turn its source from (0, true) into (2, false), since the first-time reward is gone
        // after one completion.
        _server.Execute($"INSERT INTO quest_progress (user_id, quest_id, status, phase_index, updated_at, completions, stars) VALUES ('{_play.Player.UserId}', 'quest_market_troubles', 4, 0, 0, 1, 2)");
        var later = QuestPlay.Must(await _server.GetAsync("item-service/items/item_ember_core/sources", _play.Player.AccessToken))
            .DataAs<ItemFindResultsContainer>().ItemFindQuestResults;
        Assert.Equal(("quest_market_troubles", 2, false), (later[0].QuestId!, later[0].Performance, later[0].PrimaryItem!.FirstTimeReward));
        Assert.Equal("NOT_FOUND", unknown.Code);
    }
}
