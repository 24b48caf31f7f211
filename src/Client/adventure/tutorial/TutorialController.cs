using System.Collections;
using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.App.Tutorial;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Adventure.Tutorial;

using App = Tarnwick.App.App;

/// <summary>
/// The tutorial guide of the run (<c>App.tutorial</c>, made by the root from the controller template the tutorial
/// feature registers). It holds the phase the server last named, in memory only, and on every screen change and
/// every phase change shows on the new top screen what <see cref="TutorialGuidance"/> says: a text box, a highlight,
/// a switched-off control. Only the newest evaluation runs. With the developer bypass on it reads the last phase
/// and shows nothing. Lives for the run.
/// </summary>
public sealed partial class TutorialController : Component, ITutorialGuide
{
    public static readonly Vector2 _kBackButtonArrowPos = new(0, -100);

    private StateController? _machine;
    private IAdventureMenuPanes? _followedMenu;
    private Action<IAdventureMenuPanes.eStateType>? _paneHandler;

    public eTutorialPhase currentPhase { get; private set; } = eTutorialPhase.NewUser;

    /// <summary>Whether the bypass switch was on at start-up: no guidance, phase updates ignored.</summary>
    public bool bypassed { get; private set; }

    /// <summary>The overlay of the current top screen's layer.</summary>
    public TutorialUIController? ui => TutorialUIController.Of(_machine?.CurrentState);

    public Component AddOverlay(SceneObject tutorialParent) => tutorialParent.AddComponent<TutorialUIController>();

    protected override void Start()
    {
        if (TestDefs.DEBUG_BYPASS_TUTORIAL)
        {
            bypassed = true;
            currentPhase = Enum.GetValues<eTutorialPhase>()[^1];
            return;
        }
        _machine = App.state;
        if (_machine is null) return;
        _machine.OnCurrentStateChangeEvent += Evaluate;
        _machine.OnStateDeactivatedEvent += ClearOverlayOf;
    }

    protected override void OnDestroy()
    {
        StopFollowingMenu();
        if (_machine is null) return;
        _machine.OnCurrentStateChangeEvent -= Evaluate;
        _machine.OnStateDeactivatedEvent -= ClearOverlayOf;
    }

    /// <summary>Takes a new phase and evaluates the top screen at once; the same phase again, or any under the bypass, changes nothing.</summary>
    public void UpdatePhase(eTutorialPhase newPhase)
    {
        if (bypassed || TestDefs.DEBUG_BYPASS_TUTORIAL || newPhase == currentPhase) return;
        currentPhase = newPhase;
        QFSDebug.Log(eQFSLogChannel.App, $"tutorial phase {newPhase}");
        if (_machine?.CurrentState is { } top) Evaluate(top);
    }

    /// <summary>A text box on the current screen's overlay.</summary>
    public void ShowTutorialDialogue(eTextGeneralId textId, eTextBoxPosition position) => ui?.ShowDialogue(textId, position);

    private static void ClearOverlayOf(StateBase? state) => TutorialUIController.Of(state)?.ClearCurrentTutorialObj();

    /// <summary>Stops older evaluations and starts the one for this screen.</summary>
    private void Evaluate(StateBase state)
    {
        StopAllRoutines();
        StartRoutine(EvaluateCo(state));
    }

    private IEnumerator EvaluateCo(StateBase state)
    {
        ui?.ClearCurrentTutorialObj();
        while (_machine?.CurrentState is { currentStatusTransition: eStateStatusTransition.ACTIVATING }) yield return null;
        foreach (var step in TutorialGuidance.StepsFor(currentPhase, state)) Carry(step, state);
    }

    private void Carry(TutorialStep step, StateBase state)
    {
        switch (step.kind)
        {
            case TutorialStep.eKind.Text:
                ShowTutorialDialogue(step.text, step.position);
                break;
            case TutorialStep.eKind.Highlight:
                state.ui?.HighlightElement(step.element);
                break;
            case TutorialStep.eKind.Disable:
                state.ui?.DisableElement(step.element);
                break;
            case TutorialStep.eKind.BackButton:
                HighlightBackButton(state);
                break;
            case TutorialStep.eKind.FollowMenuPanes:
                FollowMenuPanes(state);
                break;
        }
    }

    private void HighlightBackButton(StateBase state)
    {
        if (state.hud?.GetMainButton() is not { } button) return;
        ui?.CreateTutorialObj(button.SceneObject, button, SFXAssetsGlossary.eSFXType.GenericTap, _kBackButtonArrowPos, TutorialIndicator.eArrowDirection.Up);
    }

    // ---- the adventure menu's panes ----

    private void FollowMenuPanes(StateBase menu)
    {
        if (menu.ui is not IAdventureMenuPanes panes) return;
        StopFollowingMenu();
        _followedMenu = panes;
        _paneHandler = pane => StartRoutine(HandlePane(menu, pane));
        panes.HubMenuStateChangedEvent += _paneHandler;
        if (panes.activePane is { } active) StartRoutine(HandlePane(menu, active));
    }

    private void StopFollowingMenu()
    {
        if (_followedMenu is not null && _paneHandler is not null) _followedMenu.HubMenuStateChangedEvent -= _paneHandler;
        _followedMenu = null;
        _paneHandler = null;
    }

    private IEnumerator HandlePane(StateBase menu, IAdventureMenuPanes.eStateType pane)
    {
        yield return WaitForEndOfFrame.Instance;
        if (_machine?.CurrentState != menu) yield break;
        switch (pane)
        {
            case IAdventureMenuPanes.eStateType.AdventureList:
                menu.ui?.HighlightElement(eTutorialElements.HubAdventuresPanel);
                break;
            case IAdventureMenuPanes.eStateType.QuestList:
                menu.ui?.HighlightElement(eTutorialElements.HubQuestPanel);
                break;
            case IAdventureMenuPanes.eStateType.QuestDetailed:
                menu.ui?.HighlightElement(eTutorialElements.HubQuestDetailsPanel);
                StopFollowingMenu();
                break;
        }
    }
}
