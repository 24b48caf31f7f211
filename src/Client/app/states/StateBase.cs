using System.Collections;
using Newtonsoft.Json;
using Tarnwick.App.Seams;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.States;

/// <summary>
/// The base of every screen and popup. The state machine adds it as a component when it is requested, then sets it
/// up (its own UI layer, its data), activates it (input off, <see cref="Loading"/> under the loading protocol,
/// <see cref="AddEvents"/>, <see cref="Activating"/>, input on), may cache and uncache it any number of times
/// (input off, events kept, UI kept), and finally closes it (events removed, UI destroyed, the component destroyed;
/// the layer goes with the machine). Subclasses override the virtual steps they need and use the helpers:
/// <see cref="CreateUI{T}"/>, <see cref="CreateBackgroundFadeUI"/>, <see cref="ShowHud"/> and the counted loading
/// protocol <see cref="PerformLoad(Task, TransitionBase?, bool, Component?, Action?)"/>, under which input is off
/// and the layer's busy indicators are on from the first overlapping load to the last.
/// </summary>
public abstract class StateBase : Component
{
    public eStateStatus status;
    public eStateStatusTransition currentStatusTransition;
    public eStateStatusTransition lastStatusTransition;

    /// <summary>The lifecycle routine now running (activate, close, cache or uncache).</summary>
    public Routine? statusTransitionCo;

    private bool _addedEvents;
    public UILayer? uiLayer;
    public UIBase? ui;
    public TransitionFade? backgroundFade;
    public bool isInputActive;
    public PlayerHudBase? hud;
    public IStateInitializeData? stateInitializeData;
    private int _tasksActivelyLoading;
    private float _previousSpinnerDelay;

    /// <summary>Loads now running under the loading protocol.</summary>
    public int TasksActivelyLoading => _tasksActivelyLoading;

    // ---- overridable steps, in their order ----

    /// <summary>Makes the state's UI layer (when the UI controller exists) and keeps the data. Overrides call it first.</summary>
    public virtual void SetUp(IStateInitializeData? initializeData)
    {
        if (App.ui is { } ui) uiLayer = ui.CreateLayer(GetType().Name, this);
        stateInitializeData = initializeData;
    }

    /// <summary>Turns text into this state's data (deep links, developer commands); none by default. See <see cref="GetInitData{T}"/>.</summary>
    public virtual IStateInitializeData? GetInitData(string? initializeDataJson) => null;

    /// <summary>Subscribe to the events the screen handles; runs once per activation, after <see cref="Loading"/>.</summary>
    protected virtual void AddEvents() { }

    /// <summary>Unsubscribe what <see cref="AddEvents"/> subscribed; runs when the state closes (and at quit).</summary>
    protected virtual void RemoveEvents() { }

    /// <summary>Builds the screen, with input off and the busy indicators on; waits one frame by default.</summary>
    protected virtual IEnumerator Loading()
    {
        yield return null;
    }

    protected virtual IEnumerator Activating() { yield break; }

    protected virtual IEnumerator Deactivating() { yield break; }

    protected virtual IEnumerator Caching() { yield break; }

    protected virtual IEnumerator Uncaching() { yield break; }

    public virtual void TransitionInStarted(eStateStatusTransition preStatusChange) => DeactivateInput();

    public virtual void TransitionInFinished(eStateStatusTransition preStatusChange) => ActivateInput();

    /// <summary>Input off; a closing state also fades its background dimmer out with it (started, not awaited).</summary>
    public virtual void TransitionOutStarted(eStateStatusTransition postStatusChange)
    {
        DeactivateInput();
        if (postStatusChange != eStateStatusTransition.DEACTIVATING || backgroundFade is null) return;
        backgroundFade.ReverseValues();
        TransitionController.RunDetached(backgroundFade, cleanUp: false, this);
    }

    public virtual void TransitionOutFinished(eStateStatusTransition postStatusChange) { }

    /// <summary>The back key on this screen: back navigation by default.</summary>
    public virtual void GoBackToLastState() => App.state?.GoBack();

    /// <summary>Once per frame while this state is the top, activated, and no screen change runs.</summary>
    public virtual void ActiveUpdate() { }

    public virtual void ActivateInput()
    {
        isInputActive = true;
        uiLayer?.ActivateInput();
        ui?.ActivateInput();
    }

    public virtual void DeactivateInput()
    {
        isInputActive = false;
        uiLayer?.DeactivateInput();
        ui?.DeactivateInput();
    }

    /// <summary>The quit action handed to a pause menu opened over this state; nothing to do by default.</summary>
    public virtual Task HudQuitHandler() => Task.CompletedTask;

    // ---- lifecycle routines, run by the state machine ----

    public IEnumerator Activate() => Lifecycle(ActivateInner(), sendsStateChange: true);

    /// <summary>
    /// Closes the state; with <paramref name="keepUi"/> its UI stays drawn in its layer (input off) until the layer is
    /// destroyed, so a screen change shows the old screen until the new one has loaded.
    /// </summary>
    public IEnumerator Deactivate(bool keepUi = false) => Lifecycle(DeactivateInner(keepUi), sendsStateChange: false);

    public IEnumerator Cache() => Lifecycle(CacheInner(), sendsStateChange: false);

    public IEnumerator Uncache() => Lifecycle(UncacheInner(), sendsStateChange: true);

    private IEnumerator Lifecycle(IEnumerator inner, bool sendsStateChange)
    {
        if (statusTransitionCo is { IsRunning: true }) StopStatusTransition();
        statusTransitionCo = StartRoutine(inner);
        yield return statusTransitionCo;
        statusTransitionCo = null;
        if (sendsStateChange) App.analytics?.Track("appStateChange", new AnalyticsStateChangeProperties(GetType().Name));
    }

    private IEnumerator ActivateInner()
    {
        DeactivateInput();
        yield return PerformLoadCo(Loading());
        AddEvents();
        _addedEvents = true;
        yield return Activating();
        status = eStateStatus.ACTIVATED;
        ActivateInput();
    }

    private IEnumerator DeactivateInner(bool keepUi)
    {
        DeactivateInput();
        if (_addedEvents) RemoveEvents();
        yield return Deactivating();
        if (!keepUi) DestroyUI();
        Destroy();
    }

    private IEnumerator CacheInner()
    {
        DeactivateInput();
        yield return Caching();
        status = eStateStatus.CACHED;
    }

    private IEnumerator UncacheInner()
    {
        yield return Uncaching();
        ActivateInput();
        status = eStateStatus.ACTIVATED;
    }

    /// <summary>Starts a status change unless the state is gone or closing; a running change becomes the last one.</summary>
    public void SetStatusTransition(eStateStatusTransition newStatusChange)
    {
        if (status == eStateStatus.DEACTIVATED || currentStatusTransition == eStateStatusTransition.DEACTIVATING) return;
        if (currentStatusTransition != eStateStatusTransition.NONE) lastStatusTransition = currentStatusTransition;
        currentStatusTransition = newStatusChange;
    }

    /// <summary>Stops the running lifecycle routine; its change becomes the last one.</summary>
    public void StopStatusTransition()
    {
        StopRoutine(statusTransitionCo);
        statusTransitionCo = null;
        lastStatusTransition = currentStatusTransition;
        currentStatusTransition = eStateStatusTransition.NONE;
    }

    public bool IsDeactivatedOrDeactivating() =>
        status == eStateStatus.DEACTIVATED || currentStatusTransition == eStateStatusTransition.DEACTIVATING;

    protected override void OnApplicationQuit()
    {
        if (_addedEvents) RemoveEvents();
    }

    // ---- helpers for screens ----

    /// <summary>Builds the UI template at <paramref name="resource"/> into the layer's content (second place); it becomes <see cref="ui"/>. Null when the path holds nothing.</summary>
    protected T? CreateUI<T>(string resource) where T : UIBase
    {
        var made = App.ui?.LoadAndInstantiateElement<T>(resource, uiLayer?.contentParent, eUISibling.INDEX, 1);
        ui = made;
        return made;
    }

    /// <summary>Reads the text as a <typeparamref name="T"/> record; none for empty or unreadable text.</summary>
    protected static IStateInitializeData? GetInitData<T>(string? initializeDataJson) where T : class, IStateInitializeData
    {
        if (string.IsNullOrEmpty(initializeDataJson)) return null;
        try { return JsonConvert.DeserializeObject<T>(initializeDataJson); }
        catch (Exception) { return null; }
    }

    /// <summary>Dims everything below this state (once per state): a fade behind the layer's content, run at once, reversed when the state closes.</summary>
    protected void CreateBackgroundFadeUI(float r = 0, float g = 0, float b = 0, float a = AppDefs.kStateBackgroundFadeAlphaDefault,
        float duration = AppDefs.kStateBackgroundFadeDurationDefault, float loadingSpinnerDelay = AppDefs.kStateBackgroundLoadingSpinnerDelayDefault)
    {
        if (backgroundFade is not null || uiLayer is null) return;
        backgroundFade = new TransitionFade(new Engine.Rendering.Color(r, g, b, a), duration, uiLayer.Transform, 0, loadingSpinnerDelay);
        backgroundFade.Create();
        TransitionController.RunDetached(backgroundFade, cleanUp: false, this);
    }

    protected void ChangeBackgroundFadeLoadingSpinnerDelay(float delay) => backgroundFade?.SetLoadingSpinnerDelay(delay);

    /// <summary>
    /// Shows the player HUD: made and populated on the first call only (later calls keep the first population), then
    /// tweened in over 1 s or placed in at once.
    /// </summary>
    protected void ShowHud(ePlayerHudMainButtonType mainButtonType, ePlayerHudSectionType sectionType, bool tweenIn = false)
    {
        if (hud is null)
        {
            if (uiLayer is null || App.ui is null) return;
            var index = uiLayer.contentParent.SiblingIndex + 1;
            hud = App.ui.LoadAndInstantiateElement<PlayerHudBase>(string.Format(ResourceDefs.SHARED_UI, "PlayerHud"), uiLayer.Transform, eUISibling.INDEX, index);
            if (hud is null) return;
            hud.SetUp();
            hud.Populate(mainButtonType, sectionType);
        }
        if (tweenIn) hud.TweenIn(1.0f);
        else hud.SetPositionIn();
    }

    protected void HideHud() => hud?.TweenOut(false, 1.0f);

    protected void DestroyUI()
    {
        if (ui is not null && ui.SceneObject.IsAlive) ui.SceneObject.Destroy();
    }

    protected void SetStateAsLoading(Component? loadingComponent = null) => uiLayer?.ActivateLoading(loadingComponent);

    protected void SetStateAsNotLoading() => uiLayer?.DeactivateLoading();

    // ---- the loading protocol ----

    /// <summary>Runs a task under the loading protocol as a routine of this state and returns at once.</summary>
    public void PerformLoad(Task restCallTask, TransitionBase? fauxTransition = null, bool cleanUpFauxTransition = true,
        Component? loadingComponent = null, Action? loadingFinishedCallback = null) =>
        StartRoutine(PerformLoadCo(restCallTask, fauxTransition, cleanUpFauxTransition, loadingComponent, loadingFinishedCallback));

    /// <summary>Runs a routine under the loading protocol as a routine of this state and returns at once.</summary>
    public void PerformLoad(IEnumerator routine, TransitionBase? fauxTransition = null, bool cleanUpFauxTransition = true,
        Component? loadingComponent = null, Action? loadingFinishedCallback = null) =>
        StartRoutine(PerformLoadCo(routine, fauxTransition, cleanUpFauxTransition, loadingComponent, loadingFinishedCallback));

    /// <summary>The loading protocol over a task, as a routine the caller can wait for; a failed task counts as a failed load.</summary>
    public IEnumerator PerformLoadCo(Task restCallTask, TransitionBase? fauxTransition = null, bool cleanUpFauxTransition = true,
        Component? loadingComponent = null, Action? loadingFinishedCallback = null)
    {
        var protocol = StartRoutine(PerformLoadCo(AwaitTask(restCallTask), fauxTransition, cleanUpFauxTransition, loadingComponent, loadingFinishedCallback));
        yield return protocol;
    }

    private static IEnumerator AwaitTask(Task task)
    {
        yield return Core.Util.TaskEx.AsRoutine(task);
        if (task.IsFaulted) throw task.Exception!.GetBaseException();
        if (task.IsCanceled) throw new TaskCanceledException(task);
    }

    /// <summary>
    /// The loading protocol over a routine: the first of overlapping loads switches input off and the busy indicators
    /// on (after the faux transition, when one is given); the routine is stepped inside; the last load to end switches
    /// the indicators off, restores the fade's spinner delay and, when the state is active and the faux transition was
    /// cleaned up (or there was none), switches input back on. Every load calls its own finished callback. A failure
    /// inside is shown as a loading error and ends the protocol without its closing step.
    /// </summary>
    public IEnumerator PerformLoadCo(IEnumerator routine, TransitionBase? fauxTransition = null, bool cleanUpFauxTransition = true,
        Component? loadingComponent = null, Action? loadingFinishedCallback = null)
    {
        _tasksActivelyLoading++;
        var restoreInput = cleanUpFauxTransition || fauxTransition is null;
        if (_tasksActivelyLoading == 1)
        {
            DeactivateInput();
            _previousSpinnerDelay = backgroundFade?.GetLoadingSpinnerDelay() ?? AppDefs.kStateBackgroundLoadingSpinnerDelayDefault;
            if (fauxTransition is not null)
            {
                TransitionController.CreateAndSetUpTransition(fauxTransition, this, isReverse: false);
                yield return TransitionController.RunTransition(fauxTransition, cleanUpFauxTransition);
            }
            SetStateAsLoading(loadingComponent);
        }
        var guard = new GuardedRoutine();
        yield return guard.Run(routine);
        if (guard.Error is not null)
        {
            ShellErrors.Display.DisplayClientError(ShellErrors.LoadingException, guard.Error.Message);
            yield break;
        }
        _tasksActivelyLoading = Math.Max(0, _tasksActivelyLoading - 1);
        if (_tasksActivelyLoading == 0)
        {
            SetStateAsNotLoading();
            backgroundFade?.SetLoadingSpinnerDelay(_previousSpinnerDelay);
            if (restoreInput && status == eStateStatus.ACTIVATED) ActivateInput();
        }
        loadingFinishedCallback?.Invoke();
    }
}
