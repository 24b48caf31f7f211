using Tarnwick.Meta.Hub;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// Leaves a finished battle: when the quest still holds the player's place (in progress or replaying, or just
/// completed by this battle with its completion still to play), through a forced update of the quest's place on the
/// adventure queue, where the map plays what the quest's snapshot brings (its end and reward screen included),
/// completing when that command has finished; otherwise for the hub (0.2 s fades, every screen closed and
/// forgotten). Uses only application-wide services, so it also runs after the battle screen is gone. Stateless.
/// </summary>
public static class ArenaFinish
{
    public const float kFadeSeconds = 0.2f;

    public static async Task Run()
    {
        if (App.adventureController is not { QuestHoldsPlace: true } adventure)
        {
            App.state.Activate<HubState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true);
            return;
        }
        var done = new TaskCompletionSource();
        var command = UpdateDimensionCommand.Create(true);
        command.AddTerminationCallback((_, _) => done.TrySetResult());
        adventure.Enqueue(command, false);
        adventure.TryPerformNextFlowAction();
        await done.Task;
    }
}
