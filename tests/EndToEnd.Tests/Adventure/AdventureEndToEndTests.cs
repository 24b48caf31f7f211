using Microsoft.Data.Sqlite;
using Tarnwick.Adventure.Queue;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.EndToEnd.Tests.WorldMap;
using Tarnwick.Protocol.Progress;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// The adventure flow of the real client against the local server over loopback: a new player's first quest is
/// started through the command queue, and the story steps that the server's snapshots bring are played in order
/// until the player stands on the quest's map with control.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class AdventureEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    private readonly List<string> _completed = [];
    private readonly HashSet<AdventureStateCommand> _watched = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every command that reaches the queue reports when it completes, so the order they were played in is known.</summary>
    private void Watch(AdventureStateCommandQueue queue)
    {
        foreach (var command in queue.GetAllInQueue())
            if (_watched.Add(command)) command.AddTerminationCallback((c, _) => _completed.Add(Name(c)));
    }

    private static string Name(AdventureStateCommand command) => command switch
    {
        TryStartNewAdventureElementCommand start => "TS:" + start.adventureElementType,
        AdventureElementCompleteNotificationCommand notice => "CN:" + notice.adventureElementType,
        _ => command.GetType().Name.Replace("Command", ""),
    };

    [Fact]
    public async Task A_new_players_first_quest_starts_through_the_queue_and_its_story_plays_until_the_player_has_control()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: true, features: WorldMapEndToEndTests.Features);
        run.Until(() => AppRoot.adventureController is not null, "the adventure flow");
        var queue = AppRoot.adventureController.commandQueue;
        queue.OnCommandEnqueuedEvent += () => Watch(queue);

        var map = run.WaitFor<DimensionState>(90);
        run.Until(() => map.Controller?.PlayerNode?.hasSetup == true, "the arrival on the map");
        run.Until(() => _completed.Contains("ReadyToPlay") && AppRoot.adventureController.commandQueue.activeCommand == null, "control for the player");

        var quest = AppRoot.adventureController.CurrentState!.QuestState;
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, quest.Status);
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, AppRoot.adventureController.CurrentState.PhaseState.Status);
        Assert.True(AppRoot.adventureController.QuestInProgress);
        // The first quest opens with its authored cutscene (tapped on by autoplay); the phase's try-start waits for it.
        AssertInOrder(["TS:Adventure", "TS:Quest", "UpdateDimension", "DimensionEnter", "CutsceneAdventure", "TS:Phase", "ReadyToPlay"], _completed);
        Assert.False(App.Errors.ErrorHandling.HasActivePopup);
    }

    private static void AssertInOrder(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        var at = 0;
        foreach (var name in actual)
            if (at < expected.Count && name == expected[at]) at++;
        Assert.True(at == expected.Count, $"expected {string.Join(", ", expected)} in this order within: {string.Join(", ", actual)}");
    }
}
