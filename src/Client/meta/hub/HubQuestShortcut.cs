using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.Meta.Hub;

using App = Tarnwick.App.App;

/// <summary>
/// What the hub's adventure button does while no adventure menu is in the run: back to the map of a quest in
/// progress, or else it reads the adventure list, the current adventure's quest list and the current quest's preview
/// and hands them to the adventure flow's quest start. One per hub UI; a second press while one start is read is ignored.
/// </summary>
public sealed class HubQuestShortcut
{
    private bool _starting;

    /// <summary>Starts or resumes the current quest.</summary>
    public async Task StartCurrentQuest()
    {
        if (_starting || App.adventureController is not { } flow || App.net is not { } net) return;
        _starting = true;
        try
        {
            if (flow.QuestInProgress)
            {
                flow.EnqueueUpdateDimension(true);
                flow.TryPerformNextFlowAction();
                return;
            }
            var adventures = await net.MakeDataRequest<List<AdventureMinimalData>>(AdventureService.GetAdventureList());
            if (CurrentAdventure(adventures, flow) is not { Id: { } adventureId } adventure) return;
            var quests = await net.MakeDataRequest<List<QuestMinimalStateData>>(AdventureService.GetQuestList(adventureId));
            if (CurrentQuest(quests, flow) is not { Id: { } questId } quest) return;
            var preview = await net.MakeDataRequest<QuestPreviewData>(AdventureService.GetDetailedQuest(questId));
            if (preview == null) return;
            await flow.StartQuest(preview, quest, adventure);
        }
        finally
        {
            _starting = false;
        }
    }

    /// <summary>The snapshot's adventure, else the first playable one by order; none is shown as a quest that cannot start.</summary>
    private static AdventureMinimalData? CurrentAdventure(List<AdventureMinimalData>? adventures, IAdventureFlow flow)
    {
        if (adventures == null) return null;
        var current = flow.CurrentState?.AdventureData.AdventureId;
        var found = adventures.Find(a => a.Id == current && !a.IsLocked)
                    ?? adventures.Where(a => !a.IsLocked && a.Status != eUserAdventureStatus.COMPLETED).MinBy(a => a.Order);
        if (found == null) NothingToStart("no adventure to play");
        return found;
    }

    /// <summary>The snapshot's quest, else the first unlocked and unfinished one by order.</summary>
    private static QuestMinimalStateData? CurrentQuest(List<QuestMinimalStateData>? quests, IAdventureFlow flow)
    {
        if (quests == null) return null;
        var current = flow.CurrentState?.QuestState.GetId();
        var found = quests.Find(q => q.Id == current && !q.IsLocked)
                    ?? quests.Where(q => !q.IsLocked && q.Status != eUserAdventureStatus.COMPLETED).MinBy(q => q.Order);
        if (found == null) NothingToStart("no quest to play");
        return found;
    }

    private static void NothingToStart(string why)
    {
        Log.Warning("the hub's adventures button: " + why);
        ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartQuest, why);
    }
}
