using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Ui;

using App = Tarnwick.App.App;

/// <summary>
/// The adventure overlay over the world map's UI: the fanfare banner, the HUD strip with the objective cards and the
/// quest-characters panel. The world-map screen creates it while it loads and relays to it the commands that concern
/// it: fanfares (a started one waits behind the banner on screen, an update is dropped while the banner is busy, a
/// failure opens the quest-failed screen), card refreshes, cutscene starts (everything hides), the ready-to-play
/// point (the cards return) and the quest-complete screen (the reward screen). When the quest-failed or reward
/// screen closes, the overlay queues an update-dimension step and keeps the closing screen's load running until that
/// step has run. Made from the "Adventure" template; lives as long as the map screen's UI; <see cref="Dispose"/>
/// stops the card animations when the map deactivates.
/// </summary>
public sealed partial class AdventureUI : Component
{
    public const string kTemplateName = "Adventure";
    public const string kFanfareTemplateName = "Fanfare";
    public const string kQuestFailedGlossaryId = "questFailed";
    public const float kFailScreenFadeSeconds = 0.2f;

    private FanfareUI? _fanfareUI;
    private AdventureHudUI? _adventureHud;
    private QuestCharactersUI? _questCharactersUI;
    private eAdventureUIState _currentState = eAdventureUIState.None;
    private readonly Queue<FanfareUI.FanfareData> _fanfareDataQueue = new();

    public FanfareUI? fanfareUI => _fanfareUI;
    public AdventureHudUI? adventureHud => _adventureHud;
    public QuestCharactersUI? questCharactersUI => _questCharactersUI;
    public eAdventureUIState currentState => _currentState;
    public int queuedFanfareCount => _fanfareDataQueue.Count;

    /// <summary>Where the overlay's own steps go (the adventure flow by default).</summary>
    public Func<IAdventureFlow?> adventureSource { get; set; } = () => App.adventureController;

    public void SetUp()
    {
        _fanfareUI = Instantiate<FanfareUI>(string.Format(ResourceDefs.WORLD_DIMENSION_FANFARE, kFanfareTemplateName));
        _adventureHud = Instantiate<AdventureHudUI>(string.Format(ResourceDefs.SHARED_PLAYER_HUD_UI, AdventureHudUI.kTemplateName));
        _questCharactersUI = Instantiate<QuestCharactersUI>(string.Format(ResourceDefs.SHARED_PLAYER_HUD_UI, QuestCharactersUI.kTemplateName));
        _fanfareUI?.Setup();
        _adventureHud?.SetUp();
        _questCharactersUI?.Setup();
        if (_fanfareUI is not null) _fanfareUI.OnFanfareFinishedEvent += OnFanfareFinished;
    }

    private T? Instantiate<T>(string resource) where T : class =>
        App.ui is { } ui
            ? ui.LoadAndInstantiateElement<T>(resource, Transform, eUISibling.NONE, 0)
            : TemplateRegistry.Of(World).Instantiate(resource, Transform).GetComponent<T>();

    public void SetState(eAdventureUIState state)
    {
        if (state == _currentState) return;
        switch (state)
        {
            case eAdventureUIState.Fanfare or eAdventureUIState.AllHidden:
                if (_adventureHud is { cachedState: not AdventureHudUI.eHudState.Hidden } hud) hud.SetState(AdventureHudUI.eHudState.Hidden);
                break;
            case eAdventureUIState.QuestCards:
                if (_adventureHud is { cachedState: AdventureHudUI.eHudState.Hidden } strip) strip.SetState(AdventureHudUI.eHudState.QuestCards);
                break;
            case eAdventureUIState.None:
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "the overlay shows a banner, the cards or nothing");
        }
        _currentState = state;
    }

    public void SetToCardsIfNothingActive()
    {
        if (_currentState != eAdventureUIState.QuestCards) SetState(eAdventureUIState.QuestCards);
    }

    public void UpdateObjectiveCards() => _adventureHud?.RefreshObjectiveCards();

    public void Dispose() => _adventureHud?.Dispose();

    protected override void OnDestroy()
    {
        if (_fanfareUI is not null) _fanfareUI.OnFanfareFinishedEvent -= OnFanfareFinished;
    }

    // ---- fanfares ----

    public void ShowFanfare(FanfareAdventureCommand command)
    {
        SetState(eAdventureUIState.Fanfare);
        var data = FanfareUI.FanfareData.CreateFromCommand(command);
        var busy = _fanfareUI?.IsShowingFanfare() == true;
        switch (command.fanfareType)
        {
            case eFanfareType.Started:
                if (busy) _fanfareDataQueue.Enqueue(data);
                else _fanfareUI?.Show(data);
                break;
            case eFanfareType.Updated:
                if (!busy) _fanfareUI?.Show(data);
                break;
            case eFanfareType.Failed:
                OpenQuestFailedScreen(command);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(command), command.fanfareType, "a fanfare starts, updates or fails");
        }
    }

    private void OnFanfareFinished(FanfareUI.FanfareData finished)
    {
        if (_fanfareDataQueue.Count > 0) _fanfareUI?.Show(_fanfareDataQueue.Dequeue());
    }

    private void OpenQuestFailedScreen(FanfareAdventureCommand command)
    {
        var data = new FailStateInitializeData(() => FinishFail(command), kQuestFailedGlossaryId, FailState.eFailUIType.QuestFailed,
            eTextGeneralId.QuestFailedButton, null);
        App.state.Activate<FailState>(null, new TransitionFade(kFailScreenFadeSeconds), eStateChangeType.CACHE_CURRENT, false, data);
    }

    /// <summary>The quest-failed screen's confirm: the map is brought up to date (served first), then the fanfare's step ends.</summary>
    public Task FinishFail(AdventureStateCommand command) => RunUpdateAndWait(command, interrupt: true);

    /// <summary>The reward screen's confirm: the map is brought up to date after the waiting steps, then the quest-complete step ends.</summary>
    public Task FinishedShowingRewards(AdventureStateCommand command) => RunUpdateAndWait(command, interrupt: false);

    /// <summary>
    /// Queues an update-dimension step with an observer, completes the closing screen's step (which frees the queue)
    /// and waits, a millisecond at a time, until the observer has seen the update end.
    /// </summary>
    private async Task RunUpdateAndWait(AdventureStateCommand command, bool interrupt)
    {
        if (adventureSource() is not { } adventure)
        {
            command.Complete();
            return;
        }
        var done = false;
        var update = UpdateDimensionCommand.Create(false);
        update.AddTerminationCallback((_, _) => done = true);
        adventure.Enqueue(update, interrupt);
        command.Complete();
        adventure.TryPerformNextFlowAction();
        while (!done) await Task.Delay(1);
    }

}
