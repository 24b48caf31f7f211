using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Progress;
using Xunit.Abstractions;
using static Tarnwick.Protocol.Progress.eUserAdventureStatus;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// A bot that plays the whole first adventure of a new account on the real client against the local server with the
/// player's own inputs: taps on the title and the consent screens, on every dialogue line, on the ground and on
/// nodes, on the team selection (through a quest's restriction) and on the dice panel in every battle. On the way it
/// loses one battle (the fail screen, then the quest again) and quits one quest from the pause menu. After each
/// step the server's snapshot, currencies, tags and the tutorial phase must be that step's row, the HUD and the
/// objective cards must show the server's figures, and no error popup may have come up.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class FirstAdventureBotEndToEndTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    /// <summary>What the server's snapshot and the player's account show once a step is done.</summary>
    public sealed record Row(string Adventure, eUserAdventureStatus? AdventureStatus, string Completed, string Quest, eUserAdventureStatus? QuestStatus,
        string Phase, eUserAdventureStatus? PhaseStatus, string Objectives, int Soft, int Hard, int Juice, string Tags, eTutorialPhase Tutorial);

    /// <summary>One step of the road: what the bot does, and the row it must leave.</summary>
    internal sealed record Step(string Name, Action<AdventureBot> Play, Row Expected);

    private const string kFirst = "adv_first_steps";
    private const string kSecond = "adv_beyond_the_reach";
    private const string kWinTags = "AutoBattle,BattleSpeed,DuplonSelect";

    /// <summary>A row inside the first adventure; <paramref name="objectives"/> are the current phase's amounts ("done/needed", in order).</summary>
    private static Row InFirst(string quest, eUserAdventureStatus questStatus, string phase, eUserAdventureStatus phaseStatus, string objectives, int soft, int hard,
        int juice, string tags = kWinTags, eTutorialPhase tutorial = eTutorialPhase.PullGacha) =>
        new(kFirst, IN_PROGRESS, "", quest, questStatus, phase, phaseStatus, objectives, soft, hard, juice, tags, tutorial);

    private static readonly Vector3 kFountain = Vector3.Zero;

    /// <summary>The road through the first adventure, quest by quest.</summary>
    private static IEnumerable<Step> Road() =>
    [
        // The warden's quest: the forced team, the opening cutscene, a talk and a walk to the fountain.
        new("a new player arrives through the opening cutscene", bot => bot.ArriveOnMap(),
            InFirst("quest_waking_up", IN_PROGRESS, "phase_waking_up_1", IN_PROGRESS, "0/1", 500, 50, 10, "", eTutorialPhase.AdventurePrompt)),
        new("talks to the warden", bot =>
        {
            bot.TapNode(bot.Map, "npc_warden");
            bot.UntilPhase("phase_waking_up_2");
            bot.UntilControl();
        }, InFirst("quest_waking_up", IN_PROGRESS, "phase_waking_up_2", IN_PROGRESS, "0/1", 500, 50, 10, "", eTutorialPhase.AdventurePrompt)),
        new("walks to the fountain and takes the rewards home", bot =>
        {
            bot.WalkTo(bot.Map, kFountain);
            bot.LeaveQuestRewardsForHub();
        }, InFirst("quest_first_portal", NOT_STARTED, "phase_first_portal_1", NOT_STARTED, "0/1 0/1", 600, 55, 10, "", eTutorialPhase.AdventurePrompt)),

        // The portal quest: the gate, the gatekeeper's battle, the next dimension's shards and its hunter.
        new("starts the portal quest from the hub's highlighted button", bot =>
        {
            bot.StartQuestFromHub();
            // The guide leads through the adventure menu: the first adventure, its second quest, then the portal.
            Assert.Equal([HubUI.kAdventuresButtonName, "Adventure 1", "Quest 1-2", HubAdventureMenuTemplate.kPortalButtonName], bot.HighlightsTapped);
        }, InFirst("quest_first_portal", IN_PROGRESS, "phase_first_portal_1", IN_PROGRESS, "0/1 0/1", 600, 55, 9, "")),
        new("finds the old gate", bot =>
        {
            bot.WalkTo(bot.Map, new Vector3(5f, 0f, -2f));
            bot.WalkTo(bot.Map, new Vector3(0f, 0f, 17f));
            bot.UntilControl();
        }, InFirst("quest_first_portal", IN_PROGRESS, "phase_first_portal_1", IN_PROGRESS, "1/1 0/1", 600, 55, 9, "")),
        new("beats the gatekeeper and goes through the portal", bot =>
        {
            bot.TapNode(bot.Map, "npc_gatekeeper");
            bot.WinBattleAndContinue();
            Assert.Equal("dim_bramble_reach", bot.Map.dimensionId);
        }, InFirst("quest_first_portal", IN_PROGRESS, "phase_first_portal_2", IN_PROGRESS, "1/1 0/3 0/1", 700, 55, 9)),
        new("walks through the camp, which no objective needs yet, and picks up both ember shards of the reach", bot =>
        {
            bot.WalkTo(bot.Map, new Vector3(0f, 0f, -6f));
            bot.CollectPickup(bot.Map, "pickup_ember_shard");
            bot.CollectPickup(bot.Map, "pickup_ember_shard");
            bot.UntilControl();
        }, InFirst("quest_first_portal", IN_PROGRESS, "phase_first_portal_2", IN_PROGRESS, "1/1 2/3 0/1", 700, 55, 9)),
        new("beats the cragnib hunter", bot =>
        {
            bot.ChaseAndFight("mob_cragnib_hunter");
            bot.ContinueFromBattleRewards();
        }, InFirst("quest_first_portal", IN_PROGRESS, "phase_first_portal_2", IN_PROGRESS, "1/1 2/3 1/1", 750, 55, 9)),
        new("picks up the third shard once one has grown back and takes the rewards home", bot =>
        {
            // Away from the hunter's round, where the first shard grows back.
            bot.CollectPickup(bot.Map, "pickup_ember_shard", waitSeconds: 60, waitAt: new Vector3(10f, 0f, -8f));
            bot.LeaveQuestRewardsForHub();
        }, InFirst("quest_market_troubles", NOT_STARTED, "phase_market_troubles_1", NOT_STARTED, "0/1", 900, 55, 9)),

        // The baker's quest: a talk, then two grubbins of the square.
        new("starts the baker's quest", bot => bot.StartQuestFromHub(),
            InFirst("quest_market_troubles", IN_PROGRESS, "phase_market_troubles_1", IN_PROGRESS, "0/1", 900, 55, 8)),
        new("hears the baker out", bot =>
        {
            bot.TapNode(bot.Map, "npc_baker");
            bot.UntilPhase("phase_market_troubles_2");
            bot.UntilControl();
        }, InFirst("quest_market_troubles", IN_PROGRESS, "phase_market_troubles_2", IN_PROGRESS, "0/2", 900, 55, 8)),
        new("beats the first grubbin", bot =>
        {
            bot.ChaseAndFight("mob_grubbin");
            bot.ContinueFromBattleRewards();
        }, InFirst("quest_market_troubles", IN_PROGRESS, "phase_market_troubles_2", IN_PROGRESS, "1/2", 940, 55, 8)),
        new("beats the second grubbin and takes the rewards home", bot =>
        {
            bot.ChaseAndFight("mob_grubbin");
            bot.LeaveQuestRewardsForHub();
        }, InFirst("quest_crystal_hunt", NOT_STARTED, "phase_crystal_hunt_1", NOT_STARTED, "0/1", 1180, 55, 8)),

        // The fisher's quest, quit once from the pause menu and played again.
        new("starts the fisher's quest", bot => bot.StartQuestFromHub(),
            InFirst("quest_crystal_hunt", IN_PROGRESS, "phase_crystal_hunt_1", IN_PROGRESS, "0/1", 1180, 55, 7)),
        new("picks a mushroom", bot =>
        {
            bot.CollectPickup(bot.Map, "pickup_mushroom");
            bot.UntilPhase("phase_crystal_hunt_2");
            bot.UntilControl();
        }, InFirst("quest_crystal_hunt", IN_PROGRESS, "phase_crystal_hunt_2", IN_PROGRESS, "0/1", 1180, 55, 7)),
        new("quits the quest from the pause menu", bot =>
        {
            bot.QuitQuestByPauseMenu(bot.Map);
            bot.LeaveFailScreen();
        }, InFirst("quest_crystal_hunt", NOT_STARTED, "phase_crystal_hunt_1", NOT_STARTED, "0/1", 1180, 55, 7)),
        new("starts the fisher's quest again and picks a mushroom", bot =>
        {
            bot.StartQuestFromHub();
            bot.CollectPickup(bot.Map, "pickup_mushroom", waitSeconds: 20);
            bot.UntilPhase("phase_crystal_hunt_2");
            bot.UntilControl();
        }, InFirst("quest_crystal_hunt", IN_PROGRESS, "phase_crystal_hunt_2", IN_PROGRESS, "0/1", 1180, 55, 6)),
        new("tells the fisher and takes the rewards home", bot =>
        {
            bot.TapNode(bot.Map, "npc_fisher");
            bot.LeaveQuestRewardsForHub();
        }, InFirst("quest_bramble_duel", NOT_STARTED, "phase_bramble_duel_1", NOT_STARTED, "0/1 0/1", 1430, 55, 6)),

        // The duel: a team through the affinity restriction, the camp, a lost battle, the quest again, the win.
        new("starts the duel with a team through the restriction", bot => bot.StartQuestFromHub(bot.ChooseTeamThroughRestrictions),
            InFirst("quest_bramble_duel", IN_PROGRESS, "phase_bramble_duel_1", IN_PROGRESS, "1/1 0/1", 1430, 55, 5)),
        new("finds the camp", bot =>
        {
            bot.WalkTo(bot.Map, new Vector3(0f, 0f, -6f));
            bot.UntilPhase("phase_bramble_duel_2");
            bot.UntilControl();
        }, InFirst("quest_bramble_duel", IN_PROGRESS, "phase_bramble_duel_2", IN_PROGRESS, "0/1", 1430, 55, 5)),
        new("loses to blorvish and goes home from the fail screen", bot =>
        {
            bot.TapNode(bot.Map, "npc_blorvish");
            Assert.IsType<Tarnwick.Adventure.Ui.FailState>(bot.FightBattle(DicePolicy.Weakest));
            bot.LeaveFailScreen();
        }, InFirst("quest_bramble_duel", NOT_STARTED, "phase_bramble_duel_1", NOT_STARTED, "0/1 0/1", 1430, 55, 5)),
        new("starts the duel again and finds the camp", bot =>
        {
            bot.StartQuestFromHub(bot.ChooseTeamThroughRestrictions);
            bot.WalkTo(bot.Map, new Vector3(0f, 0f, -6f));
            bot.UntilPhase("phase_bramble_duel_2");
            bot.UntilControl();
        }, InFirst("quest_bramble_duel", IN_PROGRESS, "phase_bramble_duel_2", IN_PROGRESS, "0/1", 1430, 55, 4)),
        new("beats blorvish, completing the adventure, and takes the rewards home", bot =>
        {
            bot.TapNode(bot.Map, "npc_blorvish");
            Assert.IsType<RewardState>(bot.FightBattle(DicePolicy.Strongest));
            bot.LeaveQuestRewardsForHub();
        }, new(kSecond, NOT_STARTED, kFirst, "quest_into_the_thicket", NOT_STARTED, "phase_into_the_thicket_1", NOT_STARTED, "0/2", 1880, 90, 4, kWinTags,
            eTutorialPhase.PullGacha)),
    ];

    [Fact]
    public async Task A_new_player_plays_the_whole_first_adventure_by_taps_with_each_steps_state_as_expected()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: false, autoPlay: false, wholeGame: true);
        var bot = new AdventureBot(run);
        bot.PlayRoad(Road(), output.WriteLine);
        Assert.Empty(bot.Stalls);
        Assert.True(bot.CardReadings >= 3, $"only {bot.CardReadings} objective card counters were read against the server");
        Assert.True(bot.HudReadings >= 5, $"only {bot.HudReadings} steps ended where the HUD shows soft currency");
        Assert.Equal(1, bot.RestrictionPopups);
        Assert.NotEmpty(bot.LinesRead);
        // Every line moved on at the first tap on it shown whole.
        Assert.Empty(bot.RetappedLines);
        output.WriteLine("dice: " + string.Join(" ", bot.DiceTapped));
        output.WriteLine("lines: " + string.Join(" | ", bot.LinesRead));
    }
}
