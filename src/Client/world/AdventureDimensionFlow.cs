using Tarnwick.Meta.Hub;
using Tarnwick.Adventure;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// Brings the world map in line with the adventure for update-dimension commands: no quest holding the player's
/// place (none running, none completed with its completion still to play) means the hub (answered false: the hub
/// does not resume a paused queue);
/// the same dimension on the map screen is refreshed in place (region, then layout, then the arrival is reported);
/// any other case opens the map screen anew, through the portal when <see cref="ShouldShowPortalAnimation"/> says
/// so. Put into the world as its <see cref="IDimensionUpdater"/> by the world-map feature; stateless.
/// </summary>
public sealed class AdventureDimensionFlow : IDimensionUpdater
{
    public const float kFadeSeconds = 0.2f;

    public Task<bool> UpdateDimension(bool forceUpdate) => UpdateDimensionAsync(forceUpdate);

    public static async Task<bool> UpdateDimensionAsync(bool forcePortal)
    {
        // The hub does not resume the queue, so a move to it never pauses it.
        if (!QuestRunning())
        {
            OpenHub();
            return false;
        }
        var data = await GetDimensionLayoutData();
        if (data.layoutInfo is not { } layout || data.playerContext is null)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction);
            return false;
        }
        if (string.IsNullOrEmpty(layout.DimensionId))
        {
            OpenHub();
            return false;
        }
        if (!forcePortal && App.state.CurrentState is DimensionState map)
        {
            if (map.dimensionId != layout.DimensionId)
            {
                data.doPortalSequence = string.IsNullOrEmpty(CurrentPhase()?.PostCutsceneId);
                await PortalToDimension(data);
                return true;
            }
            await map.UpdateRegion(layout.RegionAssetId);
            if (map.Controller is { } controller) await controller.RefreshLayout(data);
            if (CurrentPhase() is { Status: eUserAdventureStatus.IN_PROGRESS }) await AdvanceArrival(layout.DimensionId);
            return false;
        }
        data.doPortalSequence = ShouldShowPortalAnimation(data);
        await PortalToDimension(data);
        return true;
    }

    /// <summary>The layout and the saved pose; a failed request leaves its part empty.</summary>
    public static async Task<DimensionNodeInfo> GetDimensionLayoutData()
    {
        var net = App.net ?? throw new InvalidOperationException("no network controller");
        var layout = await net.MakeDataRequest<DimensionLayoutInfo>(DimensionService.GetCurrentLayout());
        var context = await net.MakeDataRequest<DimensionService.DimensionContextResponse>(DimensionService.GetLayoutContext());
        return new DimensionNodeInfo(layout, context);
    }

    /// <summary>Whether entering shows the portal: only when the server placed the player anew, and never into an arena's or a reward screen's return.</summary>
    public static bool ShouldShowPortalAnimation(DimensionNodeInfo data)
    {
        if (data.playerContext is not { ResetUserPosition: true }) return false;
        var phase = CurrentPhase();
        if (phase is { Order: 0 } && (!string.IsNullOrEmpty(phase.PostCutsceneId) || data.IsGarageScene())) return false;
        var current = App.state.CurrentState;
        if (current is null) return true;
        var type = current.GetType();
        return type != ShellScreens.battleState && type != typeof(RewardState);
    }

    /// <summary>Opens the map screen with the data (every screen closed and forgotten), then reports the arrival when the phase is running.</summary>
    public static async Task PortalToDimension(DimensionNodeInfo data)
    {
        App.state.Activate<DimensionState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds),
            eStateChangeType.DEACTIVATE_ALL_AND_FORGET, false, data);
        if (CurrentPhase() is { Status: eUserAdventureStatus.IN_PROGRESS } && data.layoutInfo?.DimensionId is { Length: > 0 } id)
            await AdvanceArrival(id);
    }

    private static Task AdvanceArrival(string dimensionId)
    {
        var interaction = DimensionController.NodeInteraction.CreateFromId(dimensionId);
        return App.net.TryAdvanceAdventureState(interaction.Id, interaction.amount);
    }

    private static bool QuestRunning() => App.adventureController?.QuestHoldsPlace ?? false;

    private static PhaseData? CurrentPhase() => App.adventureController?.CurrentState?.QuestState?.questData.CurrentPhase;

    private static void OpenHub() =>
        App.state.Activate<HubState>(new TransitionFade(kFadeSeconds), new TransitionFade(kFadeSeconds), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
}
