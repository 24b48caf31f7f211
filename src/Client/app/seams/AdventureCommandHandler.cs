using Tarnwick.App.Errors;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.App.Seams;

/// <summary>
/// Plays the adventure commands that move the player between places. Until the world map exists no dimension is
/// ever laid out, so an <see cref="UpdateDimensionCommand"/> always brings up the hub (DEACTIVATE_ALL_AND_FORGET,
/// 0.2 s fades) and completes; a failure is shown as PortalGunMalfunction and still completes the command, so the
/// queue never sticks. A failed element's notice is acknowledged with the server. Registered on the controller's
/// queue for the run.
/// </summary>
public sealed class AdventureCommandHandler
{
    public const float kFadeSeconds = 0.2f;

    public void Register(AdventureCommandQueue queue)
    {
        queue.Register<UpdateDimensionCommand>(OnUpdateDimension);
        queue.Register<AdventureElementFailedNotificationCommand>(OnElementFailed);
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

    private static void OnUpdateDimension(UpdateDimensionCommand command)
    {
        try
        {
            UpdateDimension(command.ForceUpdate);
        }
        catch (Exception e)
        {
            Log.Error(e, "bringing up the current quest's place failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, e);
        }
        command.Complete();
    }

    /// <summary>Without a laid-out dimension the place to show is the hub; a hub already shown stays unless forced.</summary>
    private static void UpdateDimension(bool forceUpdate)
    {
        if (!forceUpdate && App.state.CurrentState is HubState) return;
        App.state.Activate<HubState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
    }
}
