/*
 * Drives one account through five steps that share a single client and server, each starting from
 * the state and screen the previous one left. Road pairs a step's taps with the Row expected
 * afterwards, In fills in the values common to those rows, and the test hands the list to the
 * bot's PlayRoad. The steps depend on their order: currencies carry over from row to row, and the
 * replay and auto quest need the first quest finished.
 */
using Microsoft.Data.Sqlite;
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Progress;
using Xunit.Abstractions;
using static Tarnwick.Protocol.Progress.eUserAdventureStatus;
using Row = Tarnwick.EndToEnd.Tests.Adventure.FirstAdventureBotEndToEndTests.Row;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// A tester's account that starts past the tutorial plays the first quest and goes straight on by the reward screen's
/// next-quest button, leaves that quest from the pause menu, then replays the first quest and auto-quests it from
/// the adventure menu's quest detail. After each step the server's state is that step's row and no error popup came up.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class TesterQuestLoopBotEndToEndTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep the server's database files open, so they are closed
        // before the folder holding them is disposed.
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    private const eTutorialPhase kPast = eTutorialPhase.ZizevarovuvPromptComplete;

    /// <summary>
    /// Fixes the adventure, its IN_PROGRESS status and the tutorial phase, so a step that changed
    /// any of these would fail its row.
    /// </summary>
    private static Row In(string quest, eUserAdventureStatus questStatus, string phase, eUserAdventureStatus phaseStatus, string objectives, int soft, int hard,
        int juice, string tags = "") =>
        new("adv_first_steps", IN_PROGRESS, "", quest, questStatus, phase, phaseStatus, objectives, soft, hard, juice, tags, kPast);

    /// <summary>
    /// Needs the map up with the first quest at its start. Ends on the open reward screen, because
    /// the callers leave it differently: one by the next-quest button, the other for the hub.
    /// </summary>
    private static void PlayFirstQuest(AdventureBot bot)
    {
        bot.TapNode(bot.Map, "npc_warden");
        bot.UntilPhase("phase_waking_up_2");
        bot.UntilControl();
        bot.WalkTo(bot.Map, Vector3.Zero);
        bot.WaitFor<RewardState>(30);
    }

    private static IEnumerable<FirstAdventureBotEndToEndTests.Step> Road() =>
    [
        new("a tester past the tutorial starts the first quest from the hub", bot =>
        {
            bot.SignIn();
            bot.StartQuestFromHub();
        },
            In("quest_waking_up", IN_PROGRESS, "phase_waking_up_1", IN_PROGRESS, "0/1", 500, 50, 10)),
        new("plays it and goes on by the reward screen's next-quest button", bot =>
        {
            PlayFirstQuest(bot);
            bot.TapButton(TextDefs.GetGeneralText(eTextGeneralId.RewardMenuNextQuest));
            var select = bot.WaitFor<TeamSelectState>(30);
            bot.TapButton(select.teamSelectUI!._acceptButton!.Button);
            bot.ArriveOnMap();
        }, In("quest_first_portal", IN_PROGRESS, "phase_first_portal_1", IN_PROGRESS, "0/1 0/1", 600, 55, 9)),
        new("leaves the portal quest from the pause menu", bot =>
        {
            // Quitting resets the quest to NOT_STARTED but leaves the currencies at 600, 55 and 9,
            // as they were when it began.
            bot.QuitQuestByPauseMenu(bot.Map);
            bot.LeaveFailScreen();
        }, In("quest_first_portal", NOT_STARTED, "phase_first_portal_1", NOT_STARTED, "0/1 0/1", 600, 55, 9)),
        new("replays the first quest from the adventure menu for its repeat rewards", bot =>
        {
            bot.StartQuestFromHub("quest_waking_up");
            // Checked mid-step because the closing row names quest_first_portal again and so can't
            // show that the first quest ran as a replay.
            Assert.Equal(REPLAYING, bot.Snapshot?.ActiveAdventure?.CurrentQuest?.Status);
            PlayFirstQuest(bot);
            bot.LeaveQuestRewardsForHub();
        }, In("quest_first_portal", NOT_STARTED, "phase_first_portal_1", NOT_STARTED, "0/1 0/1", 620, 55, 9)),
        new("auto-quests the first quest, finished with all its stars, from the adventure menu", bot =>
        {
            // Pays 20 soft like the replay before it, 620 to 640, with the other two amounts
            // unchanged.
            bot.OpenQuestInMenu("quest_waking_up");
            bot.TapButton(HubAdventureMenuTemplate.kAutoQuestButtonName);
            var popup = bot.WaitFor<AutoQuestPopupState>();
            bot.TapButton(popup.autoQuestPopupUI!._confirmButton!.button);
            // The rewards go back to the menu the auto quest was started from.
            bot.LeaveQuestRewardsFor<HubAdventureMenuState>();
        }, In("quest_first_portal", NOT_STARTED, "phase_first_portal_1", NOT_STARTED, "0/1 0/1", 640, 55, 9)),
    ];

    [Fact]
    public async Task A_tester_goes_on_by_the_next_quest_button_then_replays_and_auto_quests_the_first_quest()
    {
        // With autoPlay off, title, consent screens and dialogue wait for the bot's own taps.
        await using var run = await BattleRun.StartAsync(_temp, null, auto: false, tutorialPhase: kPast.ToString(),
            autoPlay: false, wholeGame: true);
        var bot = new AdventureBot(run);
        bot.PlayRoad(Road(), output.WriteLine);
        Assert.Empty(bot.HighlightsTapped);
        Assert.Empty(bot.RetappedLines);
    }
}
