/*
 * Opens a mob battle with auto battle off, brings it to the point where the player's dice can be
 * pressed, and asserts that frames run there allocate nothing.
 */
using Microsoft.Data.Sqlite;
using Tarnwick.Battle.Arena;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>What the arena allocates on the frame thread once warm, with the player's dice up.</summary>
[Collection(BattleRunCollection.Name)]
public sealed class ArenaAllocationEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public async Task The_arena_waiting_on_the_players_dice_allocates_nothing_per_frame()
    {
        await using var run = await BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto: false,
            tutorialPhase: nameof(eTutorialPhase.LearnedTurboComplete));
        var arena = run.WaitFor<ArenaState>();
        var hud = arena.arenaUI!;
        run.Until(() => hud.mode == 2 && !arena.moveRequestsBlocked && hud._actionUI.canPressSpinners && hud._actionUI.isIn, "the player's dice");
        // Lets one-off allocations from the dice appearing pass before measuring.
        run.Frames(60);
        // Dividing by a double keeps small totals visible: 60 bytes over 120 frames gives 0.5 and
        // fails, where integer division would give 0.
        var perFrame = Tarnwick.Engine.Tests.Allocations.Steady(() => run.Frames(120)) / 120.0;
        Assert.True(perFrame == 0, $"{perFrame:0.0} bytes per frame");
    }
}
