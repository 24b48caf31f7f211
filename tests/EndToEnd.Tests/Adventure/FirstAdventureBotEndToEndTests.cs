using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Meta.Rewards;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.EndToEnd.Tests.WorldMap;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// A bot that plays the first adventure of a new account (so far: the first quest, and the second through its battle
/// to the portal into the next dimension, a pickup and a mob battle there) on the real client against the local server with the
/// player's own inputs (taps on the ground and on nodes, the dialogue's taps), checking after each step that the
/// snapshot the server sent, the currencies and the tutorial phase are that step's expected row, and that no error
/// popup came up on the way.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class FirstAdventureBotEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    /// <summary>What the server's snapshot and the player's account show once a step is done.</summary>
    /// <remarks>A null <c>Soft</c> leaves the amount open (the client's figure must still equal the server's).</remarks>
    public sealed record Row(string Quest, eUserAdventureStatus QuestStatus, string Phase, eUserAdventureStatus PhaseStatus, int? Soft, eTutorialPhase Tutorial);

    [Fact]
    public async Task A_new_player_plays_the_first_quest_and_the_portal_quest_to_the_next_dimension_by_taps_with_each_steps_state_as_expected()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: true, features: WorldMapEndToEndTests.Features);
        var bot = new AdventureBot(run);
        var map = bot.ArriveOnMap();
        bot.AssertRow(new Row("quest_waking_up", eUserAdventureStatus.IN_PROGRESS, "phase_waking_up_1", eUserAdventureStatus.IN_PROGRESS, 500, eTutorialPhase.AdventurePrompt));

        bot.TapNode(map, "npc_warden");
        bot.UntilPhase("phase_waking_up_2");
        bot.UntilControl();
        bot.AssertRow(new Row("quest_waking_up", eUserAdventureStatus.IN_PROGRESS, "phase_waking_up_2", eUserAdventureStatus.IN_PROGRESS, 500, eTutorialPhase.AdventurePrompt));

        bot.WalkTo(map, Vector3.Zero);
        bot.UntilQuestStatus(eUserAdventureStatus.COMPLETED);
        bot.WaitFor<RewardState>(20);
        // The completing answer already makes the next quest current; the rewards are granted with it.
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuGarage));

        bot.WaitFor<HubState>();
        bot.AssertRow(new Row("quest_first_portal", eUserAdventureStatus.NOT_STARTED, "phase_first_portal_1", eUserAdventureStatus.NOT_STARTED, 600, eTutorialPhase.AdventurePrompt));
        bot.TapButton(HubUI.kAdventuresButtonName);
        // The guide leads through the adventure menu: the first adventure, its second quest, then the portal.
        bot.WaitFor<HubAdventureMenuState>();
        bot.TapButton("Adventure 1");
        bot.TapButton("Quest 1-2");
        bot.TapButton(HubAdventureMenuTemplate.kPortalButtonName);
        Assert.Equal([HubUI.kAdventuresButtonName, "Adventure 1", "Quest 1-2", HubAdventureMenuTemplate.kPortalButtonName], bot.HighlightsTapped);
        bot.WaitFor<TeamSelectState>();
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.QuestionAccept) + " (1)");
        map = bot.ArriveOnMap();
        bot.AssertRow(new Row("quest_first_portal", eUserAdventureStatus.IN_PROGRESS, "phase_first_portal_1", eUserAdventureStatus.IN_PROGRESS, 600, eTutorialPhase.PullGacha));

        bot.WalkTo(map, new Vector3(5f, 0f, -2f));
        bot.WalkTo(map, new Vector3(0f, 0f, 17f));
        bot.UntilControl();
        bot.TapNode(map, "npc_gatekeeper");
        bot.WaitFor<ArenaState>(30);
        bot.Until(() => run.Current is RewardState, "the battle's reward screen", 60);
        bot.WaitFor<RewardState>();
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue));
        map = bot.ArriveOnMap();
        bot.AssertRow(new Row("quest_first_portal", eUserAdventureStatus.IN_PROGRESS, "phase_first_portal_2", eUserAdventureStatus.IN_PROGRESS, 700, eTutorialPhase.PullGacha));
        Assert.Equal("dim_bramble_reach", map.dimensionId);

        bot.CollectPickup(map, "pickup_ember_shard");
        bot.UntilControl();
        // Round the camp: a tap on the ground inside a zone that serves no open objective does not move the player yet.
        bot.WalkTo(map, new Vector3(7f, 0f, -10f));
        bot.WalkTo(map, bot.NodePosition(map, "mob_cragnib_hunter") + new Vector3(0f, 0f, -3f));
        bot.TapNode(map, "mob_cragnib_hunter");
        bot.WaitFor<ArenaState>(30);
        bot.Until(() => run.Current is RewardState, "the mob battle's reward screen", 60);
        bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuContinue));
        map = bot.ArriveOnMap();
        // With the fixed battle seed the soft currency here still comes out as 750 or 770 from run to run.
        bot.AssertRow(new Row("quest_first_portal", eUserAdventureStatus.IN_PROGRESS, "phase_first_portal_2", eUserAdventureStatus.IN_PROGRESS, null, eTutorialPhase.PullGacha));
    }
}
