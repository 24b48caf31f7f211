using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;

namespace Tarnwick.App.Seams;

/// <summary>
/// The hub's main UI (template "States/Hub/UI/Hub") until the hub subsystem builds its adventure menu: its backdrop
/// and one adventures button. A tap goes back to the map of a quest in progress, or else reads the adventure list,
/// the current adventure's quest list and the current quest's preview and hands them to the adventure flow's quest
/// start (refill popup, restriction popup, team selection or a start). The tutorial highlights the button as
/// <see cref="eTutorialElements.HubAdventuresButton"/>. Made with its template by the hub screen; destroyed with it.
/// </summary>
public sealed class HubUI : UIBase
{
    public const string kAdventuresButtonName = "HubAdventures";

    public GenericTextButton? adventuresButton;

    private bool _starting;

    protected override void Start()
    {
        base.Start();
        adventuresButton?.SetUp(_ => StartCurrentQuest().FireAndForget("starting the current quest from the hub"),
            GenericButtonData.eButtonColour.Green, TextDefs.GetGeneralText(eTextGeneralId.HubAdventure), SFXAssetsGlossary.eSFXType.GenericTap);
    }

    public override void HighlightElement(eTutorialElements element)
    {
        if (element != eTutorialElements.HubAdventuresButton || adventuresButton is not { } button) return;
        TutorialUIController.Of(App.state?.CurrentState)?.CreateTutorialObj(button.SceneObject, button, SFXAssetsGlossary.eSFXType.GenericTap,
            TutorialIndicator.eArrowDirection.Down);
    }

    /// <summary>The button's action; a second tap while one start is being read is ignored.</summary>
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
