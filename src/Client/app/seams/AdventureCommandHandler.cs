using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// Plays the adventure commands that move the player between places. An <see cref="UpdateDimensionCommand"/> goes to
/// the world's <see cref="IDimensionUpdater"/>: a true answer (the player is moved to another screen) pauses the
/// queue after the command, which then completes; a failure is shown as PortalGunMalfunction and leaves the command
/// active. Without an updater the hub is brought up (DEACTIVATE_ALL_AND_FORGET, 0.2 s fades) and the command
/// completes. A screen may register a default wrapper that runs these tasks under its own loading protocol. A failed
/// element's notice is acknowledged with the server. Registered on the controller's queue for the run.
/// </summary>
public sealed class AdventureCommandHandler(Func<IDimensionUpdater?>? dimensionUpdater = null)
{
    public const float kFadeSeconds = 0.2f;
    public const int kNoWrapperId = -1;

    private Action<Task>? _wrapper;

    public int registeredDefaultCommandWrapperId { get; private set; } = kNoWrapperId;

    public void Register(AdventureCommandQueue queue)
    {
        queue.Register<UpdateDimensionCommand>(OnUpdateDimension);
        queue.Register<AdventureElementFailedNotificationCommand>(OnElementFailed);
    }

    /// <summary>Keeps the listener's wrapper, replacing any earlier one.</summary>
    public void AddDefaultCommandWrapper(IAdventureCommandListener listener, Action<Task> wrapper)
    {
        registeredDefaultCommandWrapperId = listener.GetID();
        _wrapper = wrapper;
    }

    /// <summary>Forgets the wrapper when it is that listener's.</summary>
    public void UnsubscribeListener(IAdventureCommandListener listener)
    {
        if (listener.GetID() != registeredDefaultCommandWrapperId) return;
        _wrapper = null;
        registeredDefaultCommandWrapperId = kNoWrapperId;
    }

    /// <summary>Hands the task to the wrapper, or waits for it and shows a failure as GenericAdventureCommandException.</summary>
    public void HandleInternalCommand(Task task)
    {
        if (_wrapper is { } wrapper)
        {
            wrapper(task);
            return;
        }
        AwaitInternal(task).FireAndForget("an adventure command");
    }

    private static async Task AwaitInternal(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.GenericAdventureCommandException, e.Message);
        }
    }
    /// <summary>
    /// Acknowledges the failed element by its own kind of id, then completes the command whatever the answer (a
    /// failed request has been shown by the network layer). An objective is acknowledged with no call.
    /// </summary>
    private static void OnElementFailed(AdventureElementFailedNotificationCommand command) =>
        AcknowledgeFailedAsync(command).FireAndForget("acknowledging a failed adventure element");

    private static async Task AcknowledgeFailedAsync(AdventureElementFailedNotificationCommand command)
    {
        var id = command.Id;
        var acknowledged = command.AdventureElementType switch
        {
            eAdventureElementType.Adventure => App.net?.AcknowledgeAdventureElementCompletedTask(id, null, null),
            eAdventureElementType.Quest => App.net?.AcknowledgeAdventureElementCompletedTask(null, id, null),
            eAdventureElementType.Phase => App.net?.AcknowledgeAdventureElementCompletedTask(null, null, id),
            _ => null,
        };
        if (acknowledged != null) await acknowledged;
        command.Complete();
    }

    private void OnUpdateDimension(UpdateDimensionCommand command)
    {
        if (dimensionUpdater?.Invoke() is { } updater) HandleInternalCommand(UpdateDimensionLayout(updater, command));
        else BringUpHub(command);
    }

    /// <summary>The updater's answer: true pauses the queue after the command; a failure shows PortalGunMalfunction and keeps the command active.</summary>
    public static async Task UpdateDimensionLayout(IDimensionUpdater updater, UpdateDimensionCommand command)
    {
        try
        {
            if (await updater.UpdateDimension(command.ForceUpdate)) command.PauseAfterTermination = true;
            command.Complete();
        }
        catch (Exception e)
        {
            Log.Error(e, "bringing up the current quest's place failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, e.Message);
        }
    }

    private static void BringUpHub(UpdateDimensionCommand command)
    {
        try
        {
            if (command.ForceUpdate || App.state.CurrentState is not HubState)
                App.state.Activate<HubState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        }
        catch (Exception e)
        {
            Log.Error(e, "bringing up the hub failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, e);
        }
        command.Complete();
    }
}
