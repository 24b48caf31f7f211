using System.Collections;
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Rest.Services;
using PaneKind = Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType;

namespace Tarnwick.Meta.Hub.Menu;

using App = Tarnwick.App.App;

/// <summary>
/// The hub adventure menu: over the cached hub (or opened by a link with its data) it reads the adventure list, and
/// when asked the target adventure's quest list and quest detail, and shows them in its three panes, sliding each
/// pane in after the first. A quest list or detail the server does not give closes the menu; the portal starts the
/// quest through the adventure flow. Its back action returns to the screen below. Made for each opening, destroyed
/// when it closes.
/// </summary>
public sealed class HubAdventureMenuState : StateBase
{
    public const string kUIName = "HubAdventureMenu";
    public static readonly Vector2 kPaneSlideDirection = new(-0.2f, 0);
    public const float kPaneSlideSeconds = 0.1f;
    public const float kPortalFadeSeconds = 0.2f;

    private HubAdventureMenuUI? _hubAdventureMenuUI;
    private TransitionSlide? _menuStateTransition;
    private Routine? _stateTransitionCo;
    private HubAdventureMenuStateInitializeData? _initializeData;
    private TransitionFade? _portalFade;
    private bool _closing;

    public HubAdventureMenuUI? menuUI => _hubAdventureMenuUI;

    public TransitionSlide? menuStateTransition => _menuStateTransition;

    /// <summary>Whether a failed request has asked for the menu to close.</summary>
    public bool isClosing => _closing;

    public override void SetUp(IStateInitializeData? initializeData)
    {
        base.SetUp(initializeData);
        _initializeData = initializeData as HubAdventureMenuStateInitializeData;
        ApplyToPanes(_initializeData);
    }

    /// <summary>The pane statics for an opening with this data (see <see cref="HubAdventuresPane"/> and <see cref="HubQuestsPane"/>).</summary>
    public static void ApplyToPanes(HubAdventureMenuStateInitializeData? data)
    {
        if (data is null)
        {
            // Set without data, the hub asked for the current quest list: the quest target stays as it is.
            if (!HubAdventuresPane.autoSelectAdventureOnScroll) HubQuestsPane.targetQuestToScrollTo = -1;
            return;
        }
        HubAdventuresPane.targetAdventureToScrollTo = data.targetAdventure;
        HubAdventuresPane.autoSelectAdventureOnScroll = data.autoSelectAdventure;
        if (data.autoSelectQuest)
        {
            HubAdventuresPane.autoSelectAdventureOnScroll = false;
            HubQuestsPane.targetQuestToScrollTo = data.targetQuest;
        }
        if (data.autoSelectAdventure) HubQuestsPane.targetQuestToScrollTo = data.targetQuest;
    }

    /// <summary>The menu's data from a link's JSON; none for text that does not read or names orders out of range.</summary>
    public override IStateInitializeData? GetInitData(string? initializeDataJson) => HubAdventureMenuStateInitializeData.FromJson(initializeDataJson);

    protected override IEnumerator Loading()
    {
        CreateBackgroundFadeUI(0, 0, 0, 0.5f, 0.3f, 0.4f);
        _hubAdventureMenuUI = CreateUI<HubAdventureMenuUI>(string.Format(ResourceDefs.HUB_UI, kUIName));
        _hubAdventureMenuUI?.Initialise();
        ShowHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        if (_hubAdventureMenuUI is not { } ui || App.net is not { } net) yield break;
        var adventures = net.MakeDataRequest<List<AdventureMinimalData>>(AdventureService.GetAdventureList());
        // The cards take the visuals when they are made, so the list waits for both.
        while (!adventures.IsCompleted || !ui.visualsLoad.IsCompleted) yield return null;
        if (!adventures.IsCompletedSuccessfully || adventures.Result is not { } list) yield break;
        ui.SetupForAdventureList(list);
        if (_initializeData is { autoSelectQuest: true } data) yield return LoadTargetQuest(ui, list, data);
        yield return null;
    }

    /// <summary>The target adventure's quest list, then the target quest's detail, started and not waited for.</summary>
    private IEnumerator LoadTargetQuest(HubAdventureMenuUI ui, List<AdventureMinimalData> adventures, HubAdventureMenuStateInitializeData data)
    {
        if (HubMenuTargets.ForLoading(adventures, data.targetAdventure, a => a.IsLocked, a => a.Order) is not { } adventure) yield break;
        var quests = PopulateQuestList(adventure);
        while (!quests.IsCompleted) yield return null;
        if (HubMenuTargets.ForLoading(ui.GetQuestList(), data.targetQuest, q => q.IsLocked, q => q.Order) is { } quest)
            GetDetailedQuest(quest).FireAndForget("the quest detail the menu opens on");
    }

    protected override IEnumerator Activating()
    {
        if (_hubAdventureMenuUI is not { } ui || _closing) yield break;
        if (_initializeData is { autoSelectQuest: true }) ui.ActivateQuestPane(true);
        else if (ui.GetAdventureList().Count == 0) yield break;
        else ui.ActivateAdventureList();
        _menuStateTransition = TransitionSlide.SlideIn(kPaneSlideDirection, kPaneSlideSeconds);
        TransitionController.CreateAndSetUpTransition(_menuStateTransition, this, isReverse: false);
        // Setting the slide up places the content at its start; the pane shown now comes without the slide.
        if (uiLayer is { } layer) layer.contentParent.LocalPosition = Vector3.Zero;
    }

    protected override IEnumerator Uncaching()
    {
        // Back from the screen the portal opened (team selection): the fade left to cover that change goes.
        _portalFade?.Destroy();
        _portalFade = null;
        yield break;
    }

    protected override IEnumerator Deactivating()
    {
        StopRoutine(_stateTransitionCo);
        _stateTransitionCo = null;
        yield break;
    }

    protected override void AddEvents()
    {
        if (_hubAdventureMenuUI is not { } ui) return;
        ui.questListRequested += OnQuestListRequested;
        ui.detailedQuestRequested += OnDetailedQuestRequested;
        ui.portalRequested += OnPortalRequestedHandler;
        ui.menuClosed += GoBackToLastState;
        ui.HubMenuStateChangedEvent += OnHubMenuStateChanged;
    }

    protected override void RemoveEvents()
    {
        if (_hubAdventureMenuUI is not { } ui) return;
        ui.questListRequested -= OnQuestListRequested;
        ui.detailedQuestRequested -= OnDetailedQuestRequested;
        ui.portalRequested -= OnPortalRequestedHandler;
        ui.menuClosed -= GoBackToLastState;
        ui.HubMenuStateChangedEvent -= OnHubMenuStateChanged;
    }

    private void OnQuestListRequested(AdventureMinimalData adventure) =>
        PerformLoad(PopulateQuestList(adventure), loadingComponent: _hubAdventureMenuUI,
            loadingFinishedCallback: () => AfterLoad(ui => ui.ActivateQuestList()));

    private void OnDetailedQuestRequested(QuestMinimalStateData quest) =>
        PerformLoad(GetDetailedQuest(quest), loadingComponent: _hubAdventureMenuUI,
            loadingFinishedCallback: () => AfterLoad(ui => ui.ActivateQuestPane(false)));

    /// <summary>A pane change after a load, unless the load's failure is closing the menu.</summary>
    private void AfterLoad(Action<HubAdventureMenuUI> change)
    {
        if (!_closing && _hubAdventureMenuUI is { } ui) change(ui);
    }

    private void OnHubMenuStateChanged(PaneKind pane)
    {
        if (_menuStateTransition is null) return;
        StopRoutine(_stateTransitionCo);
        _stateTransitionCo = StartRoutine(TransitionController.RunTransition(_menuStateTransition, cleanUp: false));
    }

    /// <summary>The adventure's quest list for the quest pane; no answer (the error shown) closes the menu.</summary>
    private async Task PopulateQuestList(AdventureMinimalData adventure)
    {
        var quests = App.net is { } net && adventure.Id is { } id
            ? await net.MakeDataRequest<List<QuestMinimalStateData>>(AdventureService.GetQuestList(id)) : null;
        if (quests is null)
        {
            Close();
            return;
        }
        _hubAdventureMenuUI?.SetupForQuestList(quests, adventure);
    }

    /// <summary>The quest's detail for the detail pane; no answer (the error shown) closes the menu.</summary>
    private async Task GetDetailedQuest(QuestMinimalStateData quest)
    {
        var detail = App.net is { } net && quest.Id is { } id ? await net.MakeDataRequest<QuestPreviewData>(AdventureService.GetDetailedQuest(id)) : null;
        if (detail is null)
        {
            Close();
            return;
        }
        _hubAdventureMenuUI?.SetupForDetailedQuest(detail);
    }

    private void Close()
    {
        if (_closing) return;
        _closing = true;
        App.state.Deactivate(this);
    }

    /// <summary>
    /// Starts the quest through the adventure flow under the loading protocol. When it can start now a 0.2 s fade
    /// covers the change to the next screen and stays; otherwise the flow's popup opens over the menu.
    /// </summary>
    private void OnPortalRequestedHandler(QuestPreviewData preview, QuestMinimalStateData quest, AdventureMinimalData? adventure)
    {
        if (App.adventureController is not { } flow) return;
        if (adventure is null)
        {
            Engine.Diagnostics.Log.Warning($"quest {quest.Id}: its adventure {preview.AdventureId} is not in the menu's list");
            return;
        }
        var canStart = flow.CanStartQuest(preview);
        _portalFade = canStart ? new TransitionFade(kPortalFadeSeconds) : null;
        PerformLoad(flow.StartQuest(preview, quest, adventure), _portalFade, cleanUpFauxTransition: !canStart, loadingComponent: _hubAdventureMenuUI);
    }
}
