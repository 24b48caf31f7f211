/*
 * Runs mob and league battles through BattleRun and checks both how they end, by victory or by
 * quitting from the pause menu, and what the arena allocates per frame. Each test starts its own
 * server and client in its own temp folder, then waits for screens in the order a player meets
 * them. The client's state is read through the static AppRoot, so those reads only make sense
 * while a run is up. Battles use a fixed seed, which is why a test can count on an auto battle
 * being won.
 */
using Tarnwick.Meta.Hub;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Microsoft.Data.Sqlite;
using Tarnwick.App.Pause;
using Tarnwick.App.Seams;
using Tarnwick.Meta.Rewards;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>Battles opened from the command line, played by the real client against the local server over loopback.</summary>
[Collection(BattleRunCollection.Name)]
public sealed class BattleEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Releases the database files that pooled connections hold open, before their folder is
        // disposed.
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public async Task A_new_player_in_auto_battle_wins_the_mob_battle_reads_the_rewards_and_reaches_the_hub()
    {
        await using var run = await BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto: true);
        var arena = run.WaitFor<ArenaState>();
        Assert.Equal(eBattleType.Mob, arena.arenaController?.Playback.battleState?.Type);
        Assert.Equal(0, arena.arenaUI?.mode);
        // Going back must not leave a running battle: after ten frames, time enough for a state
        // change to show, the arena is still the current screen.
        arena.GoBackToLastState();
        run.Frames(10);
        Assert.IsType<ArenaState>(run.Current);
        run.WaitFor<RewardState>(90);
        // Once the rewards are up the arena may already have let go of its controller, so a null
        // one counts as ended too.
        Assert.True(arena.arenaController is null || arena.arenaController.Playback.IsEnded);
        run.Click(StandInScreenTemplateName.Continue);
        run.WaitFor<HubState>();
    }

    [Fact]
    public async Task The_arena_waiting_on_the_players_dice_allocates_nothing_per_frame()
    {
        await using var run = await StartMobBattle(auto: false);
        var arena = run.WaitFor<ArenaState>();
        var hud = arena.arenaUI!;
        // Mode 2 alone is not enough: requests must be unblocked and the spinners in place and
        // pressable, or the measurement would include the HUD still settling.
        run.Until(() => hud.mode == 2 && !arena.moveRequestsBlocked && hud._actionUI.canPressSpinners && hud._actionUI.isIn, "the player's dice");
        run.Frames(60);
        var perFrame = Tarnwick.Engine.Tests.Allocations.Steady(() => run.Frames(120)) / 120.0;
        Assert.True(perFrame == 0, $"{perFrame:0.0} bytes per frame");
    }

    [Fact]
    public async Task The_arenas_dice_frames_where_auto_steps_start_and_end_keep_within_their_allocation_budget()
    {
        await using var run = await StartMobBattle(auto: true);
        var arena = run.WaitFor<ArenaState>();
        var hud = arena.arenaUI!;
        // The first two steps warm the battle up; the next three are measured frame by frame while the HUD is in its dice mode.
        run.Until(() => arena.answersReceived >= 2 && hud.mode == 2, "the third roll");
        // Counts from the answers received so far: if the wait ended at 2, measuring stops once
        // the fifth arrives.
        var (bytes, frames, until) = (0L, 0, arena.answersReceived + 3);
        // Also stops when the arena is no longer the current state, so a battle that ends early
        // can't loop forever; the frame count check below then catches too small a sample.
        while (arena.answersReceived < until && App.App.state?.CurrentState == arena)
        {
            // Read before the frame runs, so a frame that leaves dice mode is still counted and
            // one that enters it is not.
            var dice = hud.mode == 2;
            // The counter is per thread, which works because Frames runs the client's frames on
            // this same thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(1);
            if (!dice) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        Assert.True(frames > 60, $"only {frames} dice-mode frames were measured");
        var perFrame = bytes / (double)frames;
        // The budget is an average, so a costly step start can be offset by quiet frames: 42,700
        // bytes over 61 frames is exactly 700 and passes.
        Assert.True(perFrame <= kDiceFrameBudget, $"{perFrame:0.0} bytes per dice-mode frame over {frames} frames, more than {kDiceFrameBudget}");
    }

    /// <summary>What a dice-mode frame of an auto battle may allocate on average, steps starting and ending included.</summary>
    private const double kDiceFrameBudget = 700;

    /// <summary>The mob battle with the tutorial's battle lessons behind the player.</summary>
    private Task<BattleRun> StartMobBattle(bool auto) =>
        BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto, tutorialPhase: nameof(eTutorialPhase.LearnedTurboComplete));

    [Fact]
    public async Task A_lost_quick_battle_quit_through_the_pause_menu_reaches_the_league_list_with_fewer_trophies()
    {
        await using var run = await BattleRun.StartAsync(_temp, "quick", auto: true, tutorialPhase: nameof(eTutorialPhase.LearnedTurboComplete));
        run.WaitFor<RewardState>(90);
        run.Click(StandInScreenTemplateName.Continue);
        run.WaitFor<LeagueSelectState>();
        // Trophies reads 0 until the win has reached the client's user data; taking the starting
        // value earlier would leave nothing for the loss to go below.
        run.Until(() => Trophies() > 0, "the won league battle's trophies");
        var before = Trophies();

        // The run started with auto battle on; it is switched off before the second battle opens
        // so that the arena stops at the player's dice and can be quit.
        AppRoot.saveData.User.BattleAutoEnabled = false;
        ArenaEntry.Open(new StartBattleContext(eBattleType.Quick, ArenaController.kLeagueArenaAssetId, "", "", "", false));
        var arena = run.WaitFor<ArenaState>();
        run.Until(() => arena.arenaUI?.mode == 2 && !arena.moveRequestsBlocked, "the player's dice");
        Assert.Equal(ArenaState.kDravikTrainerAssetId, arena.arenaController?.enemyOpponentData?.TrainerAssetId);
        PauseButton.Open();
        run.WaitFor<PauseMenuState>();
        run.Click("Quit");
        run.Click("Yes");
        run.WaitFor<FailState>();
        run.Click(StandInScreenTemplateName.Continue);
        run.WaitFor<LeagueSelectState>();
        // Polled rather than asserted once, since the list can be up before the new count arrives.
        run.Until(() => Trophies() < before, "the lost trophies");
    }

    [Fact]
    public async Task A_mob_battle_quit_without_a_quest_in_progress_shows_the_quest_failed_screen_sends_no_failed_quest_notice_and_goes_home()
    {
        await using var run = await BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto: false, tutorialPhase: nameof(eTutorialPhase.LearnedTurboComplete));
        var arena = run.WaitFor<ArenaState>();
        var queued = new List<string>();
        var queue = AppRoot.adventureController.commandQueue;
        // Records the whole queue at each enqueue, because a command may have left it by the end
        // of the test. Names can repeat, which does no harm as only absence is checked.
        queue.OnCommandEnqueuedEvent += () => queued.AddRange(queue.GetAllInQueue().Select(c => c.GetType().Name));
        run.Until(() => arena.arenaUI?.mode == 2 && !arena.moveRequestsBlocked, "the player's dice");
        // Confirms the premise: with a quest in progress, the missing notice asserted at the end
        // would mean something else.
        Assert.False(AppRoot.adventureController.QuestInProgress);
        PauseButton.Open();
        run.WaitFor<PauseMenuState>();
        run.Click("Quit");
        run.Click("Yes");
        run.WaitFor<FailState>();
        Assert.True(arena.arenaController?.Playback.IsEnded);
        run.Click(StandInScreenTemplateName.Continue);
        run.WaitFor<HubState>();
        Assert.DoesNotContain(nameof(AdventureElementFailedNotificationCommand), queued);
    }

    /// <summary>
    /// Gives 0 while the user or level data is missing, so callers can poll it before the data has
    /// loaded.
    /// </summary>
    private static int Trophies() => AppRoot.net?.User?.GetLevelInfo()?.Trophies ?? 0;
}
