using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using PaneKind = Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType;

namespace Tarnwick.Meta.Hub.Menu;

using App = Tarnwick.App.App;

/// <summary>
/// The adventure menu's UI (template "States/Hub/UI/HubAdventureMenu"): the three panes in their holder over an
/// outside-tap area, a stack of pane states behind the back buttons, and the adventure visuals loaded for the panes.
/// It raises the player's requests (a quest list, a quest detail, the portal, closing) and leaves the server to its
/// state. Made by <see cref="HubAdventureMenuState"/>, initialised once, destroyed with it.
/// </summary>
public sealed class HubAdventureMenuUI : UIBase, IAdventureMenuPanes
{
    public SceneObject? _container;
    public HubAdventuresPane _hubAdventuresPane = null!;
    public HubQuestsPane _hubQuestsPane = null!;
    public HubQuestDetailedPane _hubQuestDetailedPane = null!;
    public GenericButton? _backgroundClickInterceptor;

    private HubMenuState? _activeState;
    private Stack<HubMenuState> _stateStack = new();
    private AssetVisualGlossaryCollection? _assetVisualGlossaryCollection;
    private List<AdventureMinimalData> _cacheAdventureList = [];
    private List<QuestMinimalStateData> _cachedQuestList = [];

    public event Action<AdventureMinimalData>? questListRequested;
    public event Action<QuestMinimalStateData>? detailedQuestRequested;
    public event Action<QuestPreviewData, QuestMinimalStateData, AdventureMinimalData?>? portalRequested;
    public event Action? menuClosed;
    public event Action<PaneKind>? HubMenuStateChangedEvent;

    /// <summary>The adventure visuals' load, started by <see cref="Initialise"/>; its result is null when it failed.</summary>
    public Task<AssetVisualGlossaryCollection?> visualsLoad { get; private set; } = Task.FromResult<AssetVisualGlossaryCollection?>(null);

    public HubMenuState? activeState => _activeState;

    public PaneKind? activePane => _activeState?.stateType;

    public IReadOnlyCollection<HubMenuState> stateStack => _stateStack;

    protected override void Awake()
    {
        base.Awake();
        _hubAdventuresPane.AdventurePreviewButtonPressedEvent += OnAdventurePressed;
        _hubQuestsPane.QuestPreviewButtonPressedEvent += OnQuestPressed;
        _hubQuestDetailedPane.PortalRequestButtonPressedEvent += OnPortalPressed;
        _hubAdventuresPane.BackButtonPressedEvent += PopCachedState;
        _hubQuestsPane.BackButtonPressedEvent += PopCachedState;
        _hubQuestDetailedPane.BackButtonPressedEvent += PopCachedState;
        _backgroundClickInterceptor?.SetUp(_ => Close(), SFXAssetsGlossary.eSFXType.GenericTap);
    }

    protected override void OnDestroy()
    {
        _hubAdventuresPane.AdventurePreviewButtonPressedEvent -= OnAdventurePressed;
        _hubQuestsPane.QuestPreviewButtonPressedEvent -= OnQuestPressed;
        _hubQuestDetailedPane.PortalRequestButtonPressedEvent -= OnPortalPressed;
        _hubAdventuresPane.BackButtonPressedEvent -= PopCachedState;
        _hubQuestsPane.BackButtonPressedEvent -= PopCachedState;
        _hubQuestDetailedPane.BackButtonPressedEvent -= PopCachedState;
    }

    public void Initialise()
    {
        _stateStack = new Stack<HubMenuState>();
        _activeState = null;
        _hubAdventuresPane.Initialise();
        _hubQuestsPane.LoadTemplate();
        foreach (var pane in Panes) pane.SceneObject.SetActive(false);
        _container?.SetActive(false);
        _backgroundClickInterceptor?.SceneObject.SetActive(false);
        visualsLoad = LoadVisuals();
    }

    private IEnumerable<HubAdventuresUIBase> Panes => [_hubAdventuresPane, _hubQuestsPane, _hubQuestDetailedPane];

    /// <summary>The visuals collection for the three panes; a failed load is shown and leaves the cards plain.</summary>
    private async Task<AssetVisualGlossaryCollection?> LoadVisuals()
    {
        AssetVisualGlossaryCollection? collection = null;
        try
        {
            collection = await AssetVisualGlossaryLoader.LoadAsync(World);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Engine.Diagnostics.Log.Warning($"the adventure visuals could not be read: {e.Message}");
        }
        if (collection is null)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, AssetVisualGlossaryCollection.ContentKey);
            return null;
        }
        _assetVisualGlossaryCollection = collection;
        foreach (var pane in Panes) pane._assetVisualGlossaryCollection = collection;
        return collection;
    }

    public void SetupForAdventureList(List<AdventureMinimalData> taskResult)
    {
        _cacheAdventureList = taskResult;
        _hubAdventuresPane.AddAdventureList(taskResult);
    }

    public void SetupForQuestList(List<QuestMinimalStateData> taskResult, AdventureMinimalData previousResult)
    {
        _cachedQuestList = taskResult;
        _hubQuestsPane.AddAdventureDataAndQuestList(previousResult, taskResult);
    }

    public void SetupForDetailedQuest(QuestPreviewData taskResult)
    {
        if (_cachedQuestList.Find(q => q.Id == taskResult.Id) is { } entry) _hubQuestDetailedPane.AddQuestData(taskResult, entry);
    }

    public List<AdventureMinimalData> GetAdventureList() => _cacheAdventureList;

    public List<QuestMinimalStateData> GetQuestList() => _cachedQuestList;

    // ---- the pane stack ----

    public void ActivateAdventureList() => ActivatePane(_hubAdventuresPane, PaneKind.AdventureList);

    public void ActivateQuestList() => ActivatePane(_hubQuestsPane, PaneKind.QuestList);

    /// <summary>
    /// The detail pane; opened directly, the two lists are stacked below it first (not entered), set to jump to
    /// their targets when uncached, so that going back shows them already scrolled.
    /// </summary>
    public void ActivateQuestPane(bool openDirectly)
    {
        if (_activeState?.stateType == PaneKind.QuestDetailed) return;
        if (openDirectly)
        {
            _stateStack.Push(new HubMenuState(_hubAdventuresPane, PaneKind.AdventureList));
            _stateStack.Push(new HubMenuState(_hubQuestsPane, PaneKind.QuestList));
            HubAdventuresPane.instantScrollOnUncache = true;
            HubQuestsPane.instantScrollOnUncache = true;
        }
        ActivatePane(_hubQuestDetailedPane, PaneKind.QuestDetailed);
    }

    private void ActivatePane(HubAdventuresUIBase pane, PaneKind kind)
    {
        if (_activeState?.stateType == kind) return;
        var state = new HubMenuState(pane, kind);
        if (_activeState is { } previous) previous.Exit();
        else
        {
            _container?.SetActive(true);
            _backgroundClickInterceptor?.SceneObject.SetActive(true);
        }
        _activeState = state;
        state.Enter();
        _stateStack.Push(state);
        HubMenuStateChangedEvent?.Invoke(kind);
    }

    /// <summary>Back one pane: the one below is shown again (uncached); with none left the menu closes.</summary>
    public void PopCachedState()
    {
        if (_stateStack.Count > 0) _stateStack.Pop();
        if (_stateStack.Count == 0)
        {
            menuClosed?.Invoke();
            return;
        }
        _activeState?.Exit();
        _activeState = _stateStack.Peek();
        _activeState.Uncache();
        HubMenuStateChangedEvent?.Invoke(_activeState.stateType);
    }

    public void Close() => menuClosed?.Invoke();

    // ---- the panes' presses ----

    private void OnAdventurePressed(AdventureMinimalData adventure) => questListRequested?.Invoke(adventure);

    private void OnQuestPressed(QuestMinimalStateData quest) => detailedQuestRequested?.Invoke(quest);

    private void OnPortalPressed(QuestPreviewData preview, QuestMinimalStateData quest) =>
        portalRequested?.Invoke(preview, quest, _cacheAdventureList.Find(a => a.Id == preview.AdventureId));

    // ---- the tutorial ----

    public override void HighlightElement(eTutorialElements element)
    {
        var (button, sound) = element switch
        {
            eTutorialElements.HubAdventuresPanel => (_hubAdventuresPane.GetAdventureOneButton()?._mainButton, SFXAssetsGlossary.eSFXType.GenericTap),
            eTutorialElements.HubQuestPanel => (_hubQuestsPane.GetQuestButton(QuestCardForTutorial(App.tutorial?.currentPhase))?._mainButton,
                SFXAssetsGlossary.eSFXType.GenericTap),
            eTutorialElements.HubQuestDetailsPanel => ((GenericButton?)_hubQuestDetailedPane.GetPortalRequestButton(), SFXAssetsGlossary.eSFXType.GenericTapPlus),
            _ => (null, SFXAssetsGlossary.eSFXType.GenericTap),
        };
        if (button is null) return;
        TutorialUIController.Of(App.state?.CurrentState)?.CreateTutorialObj(button.SceneObject, button, sound, TutorialIndicator.eArrowDirection.Down);
    }

    /// <summary>The quest card the tutorial points at: the second one while the adventure prompt runs, the third otherwise.</summary>
    public static int QuestCardForTutorial(eTutorialPhase? phase) => phase == eTutorialPhase.AdventurePrompt ? 1 : 2;
}
