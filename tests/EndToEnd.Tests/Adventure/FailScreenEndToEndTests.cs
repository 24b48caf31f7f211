using Tarnwick.Meta.Hub;
using Microsoft.Data.Sqlite;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Seams;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.EndToEnd.Tests.WorldMap;
using Tarnwick.Protocol.Progress;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// The quest-failed screen of the real client against the local server: a battle quit (and so lost) while the new
/// player's first quest runs shows it, and its button sends the failed-quest notice and leaves the battle for the hub,
/// with the quest back at its start and no error on the way. A quest quit from the map's pause menu goes to the same
/// screen without the hub coming up on the way.
/// </summary>
[Collection(BattleRunCollection.Name)]
public sealed class FailScreenEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public async Task A_battle_quit_during_a_quest_shows_the_quest_failed_screen_whose_button_fails_the_quest_and_goes_home()
    {
        await using var run = await BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto: false, features: WorldMapEndToEndTests.Features);
        var arena = run.WaitFor<ArenaState>(90);
        Assert.True(AppRoot.adventureController.QuestInProgress);
        var queued = new List<string>();
        var queue = AppRoot.adventureController.commandQueue;
        queue.OnCommandEnqueuedEvent += () => queued.AddRange(queue.GetAllInQueue().Select(c => c.GetType().Name));
        run.Until(() => arena.arenaUI?.mode == 2 && !arena.moveRequestsBlocked, "the player's dice");

        var quit = arena.HudQuitHandler();
        var fail = run.WaitFor<FailState>();
        Assert.True(quit.IsCompletedSuccessfully);
        Assert.Equal(FailState.eFailUIType.QuestFailed, fail.failUiType);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedReason), fail.failUI!._warningTitle!.Value);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.QuestFailedButton), fail.failUI._continueButton!.buttonText!.Value);

        run.Click(FailUI.kContinueButtonName);
        run.Until(() => queued.Contains(nameof(AdventureElementFailedNotificationCommand)), "the failed-quest notice");
        var seen = new List<string>();
        run.Until(() =>
        {
            seen.Add(run.Current?.GetType().Name ?? "");
            return run.Current is not (FailState or ArenaState) && !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0;
        }, "leaving the battle", 90);
        Assert.IsType<HubState>(run.Current);
        Assert.DoesNotContain(nameof(Tarnwick.App.Errors.ErrorTextPopupState), seen);
        run.Until(() => AppRoot.adventureController.CurrentState?.QuestState?.Status == eUserAdventureStatus.NOT_STARTED, "the quest back to its start");
    }

    [Fact]
    public async Task A_quest_quit_from_the_maps_pause_menu_shows_the_fail_screen_with_no_hub_between()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: false, tutorialPhase: nameof(eTutorialPhase.ZizevarovuvPromptComplete),
            autoPlay: false, wholeGame: true);
        var bot = new AdventureBot(run);
        bot.SignIn();
        var map = bot.StartQuestFromHub();
        var tops = new List<string>();
        AppRoot.state.OnCurrentStateChangeEvent += state => tops.Add(state.GetType().Name);

        bot.QuitQuestByPauseMenu(map);
        bot.Until(() =>
        {
            if (AppRoot.state.DoesStateExistInStack<HubState>()) tops.Add(nameof(HubState) + " on the stack");
            return run.IsUp<FailState>();
        }, "the fail screen", 60);

        Assert.DoesNotContain(tops, top => top.StartsWith(nameof(HubState)));
        bot.LeaveFailScreen();
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, AppRoot.adventureController.CurrentState?.QuestState.Status);
        bot.AssertNoErrorPopup();
    }
}
