using Tarnwick.Meta.Hub;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// Leaves a finished battle: with no quest in progress or replaying, for the hub (0.2 s fades, every screen closed
/// and forgotten); otherwise through a forced update of the quest's place on the adventure queue, completing when
/// that command has finished. Uses only application-wide services, so it also runs after the battle screen is gone.
/// Stateless.
/// </summary>
public static class ArenaFinish
{
    public const float kFadeSeconds = 0.2f;

    public static async Task Run()
    {
        if (App.adventureController is not { QuestInProgress: true } adventure)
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
