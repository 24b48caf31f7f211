using System.Collections;
using Tarnwick.App.Transitions;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.States;

/// <summary>
/// The one screen state machine (<c>App.state</c>). Callers post requests (activate a state, close one, close all,
/// go back); the heartbeat of <see cref="App"/> calls <see cref="ManualUpdate"/> once per frame, which starts at
/// most one queued request and runs it to its end before the next one starts. A stack of live states decides the
/// top; popups keep the screen below cached; a history of replaced screens drives <see cref="GoBack"/>. Every state
/// is a component added to this controller's own object when it is requested. Created empty by the root; lives for
/// the run. Main thread only.
/// </summary>
public sealed class StateController : Component
{
    /// <summary>A queued request; <see cref="State"/> names the state concerned (none for closing all).</summary>
    public interface IStateTransitionData
    {
        StateBase? State { get; }
    }

    /// <summary>A queued activation of a state that already exists as a component.</summary>
    public sealed record ActivateStateTransitionData(StateBase state, TransitionBase? transitionOut, TransitionBase? transitionIn,
        eStateChangeType changeType, bool forgetLastState, IStateInitializeData? initializeData) : IStateTransitionData
    {
        public StateBase? State => state;
    }

    /// <summary>A queued close of one state: the out transition plays on it, the in transition on the state revealed below.</summary>
    public sealed record DeactivateStateTransitionData(StateBase state, TransitionBase? transitionOut, TransitionBase? transitionIn,
        bool destroyUILayer) : IStateTransitionData
    {
        public StateBase? State => state;
    }

    /// <summary>A queued close of every state; the transition plays on the topmost closed one only.</summary>
    public sealed record DeactivateAllStateTransitionData(TransitionBase? transitionOut) : IStateTransitionData
    {
        public StateBase? State => null;
    }

    private readonly List<StateBase> _states = [];
    private readonly Stack<StateHistoryData> _history = new();
    private readonly Queue<IStateTransitionData> _statesToTransition = new();
    private bool _hasActiveStateChange;
    private readonly Action<Exception?> changeFinished;

    public StateController()
    {
        changeFinished = OnChangeFinished;
    }

    /// <summary>Raised with a state that has become the top.</summary>
    public event Action<StateBase>? OnCurrentStateChangeEvent;

    /// <summary>Raised with a state that is about to stop being the active top (a close or a cache starts).</summary>
    public event Action<StateBase>? OnStateDeactivatedEvent;

    /// <summary>The live states, bottom first; the last is the top.</summary>
    public IReadOnlyList<StateBase> states => _states;

    public StateBase? CurrentState => _states.Count > 0 ? _states[^1] : null;

    public IReadOnlyCollection<StateHistoryData> History => _history;

    /// <summary>True from the start of a request's routine until it has completely finished.</summary>
    public bool HasActiveStateChange => _hasActiveStateChange;

    /// <summary>Requests that have not started yet.</summary>
    public int PendingRequestCount => _statesToTransition.Count;

    public int GetStateStackCount() => _states.Count;

    /// <summary>True when some history entry has exactly this state type.</summary>
    public bool CheckHistoryFor<T>() where T : StateBase
    {
        foreach (var entry in _history)
            if (entry.stateType == typeof(T)) return true;
        return false;
    }

    /// <summary>True when a state of this type (or a subclass) is on the stack.</summary>
    public bool DoesStateExistInStack<T>() where T : StateBase
    {
        foreach (var state in _states)
            if (state is T) return true;
        return false;
    }

    /// <summary>True when a state of this type (or a subclass) waits in the request queue to be activated.</summary>
    public bool IsRequested<T>() where T : StateBase
    {
        foreach (var request in _statesToTransition)
            if (request is ActivateStateTransitionData { state: T }) return true;
        return false;
    }

    // ---- requests ----

    /// <summary>Adds a <typeparamref name="T"/> state and queues its activation; the state is returned before it is set up.</summary>
    public T Activate<T>(TransitionBase? transitionOut = null, TransitionBase? transitionIn = null,
        eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT, bool forgetLastState = false,
        IStateInitializeData? initializeData = null) where T : StateBase, new() =>
        (T)Activate(typeof(T), transitionOut, transitionIn, changeType, forgetLastState, initializeData);

    /// <summary>The same by a runtime type, which must derive from <see cref="StateBase"/>.</summary>
    public StateBase Activate(Type stateType, TransitionBase? transitionOut = null, TransitionBase? transitionIn = null,
        eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT, bool forgetLastState = false,
        IStateInitializeData? initializeData = null)
    {
        var state = AddState(stateType);
        _statesToTransition.Enqueue(new ActivateStateTransitionData(state, transitionOut, transitionIn, changeType, forgetLastState, initializeData));
        return state;
    }

    /// <summary>Adds the state, lets it read its data from text (<see cref="StateBase.GetInitData"/>), then queues it.</summary>
    public T Activate<T>(string? initializeDataJson, TransitionBase? transitionOut = null, TransitionBase? transitionIn = null,
        eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT, bool forgetLastState = false) where T : StateBase, new() =>
        (T)Activate(typeof(T), initializeDataJson, transitionOut, transitionIn, changeType, forgetLastState);

    public StateBase Activate(Type stateType, string? initializeDataJson, TransitionBase? transitionOut = null, TransitionBase? transitionIn = null,
        eStateChangeType changeType = eStateChangeType.DEACTIVATE_CURRENT, bool forgetLastState = false)
    {
        var state = AddState(stateType);
        var data = state.GetInitData(initializeDataJson);
        _statesToTransition.Enqueue(new ActivateStateTransitionData(state, transitionOut, transitionIn, changeType, forgetLastState, data));
        return state;
    }

    private StateBase AddState(Type stateType)
    {
        if (!typeof(StateBase).IsAssignableFrom(stateType) || stateType.IsAbstract)
            throw new ArgumentException($"{stateType.Name} is not a concrete state type", nameof(stateType));
        return (StateBase)SceneObject.AddComponent(stateType);
    }

    /// <summary>Queues closing of a state; <paramref name="oldStateTransitionIn"/> plays on the state revealed below.</summary>
    public void Deactivate(StateBase state, TransitionBase? transitionOut = null, TransitionBase? oldStateTransitionIn = null) =>
        _statesToTransition.Enqueue(new DeactivateStateTransitionData(state, transitionOut, oldStateTransitionIn, destroyUILayer: true));

    /// <summary>Queues closing of the state that is the top now (nothing when the stack is empty).</summary>
    public void DeactivateCurrent(TransitionBase? transitionOut = null, TransitionBase? oldStateTransitionIn = null)
    {
        if (CurrentState is { } current) Deactivate(current, transitionOut, oldStateTransitionIn);
    }

    /// <summary>Queues closing of every state; only the topmost closed state plays the transition.</summary>
    public void DeactivateAll(TransitionBase? transitionOut = null) =>
        _statesToTransition.Enqueue(new DeactivateAllStateTransitionData(transitionOut));

    /// <summary>
    /// Back navigation: skips (and consumes) history entries of the current state's type, then either closes the top
    /// to reveal the cached state of the entry's type below it, or replaces the top with a fresh state of that type
    /// and its stored data, without a new history entry. The entry's in transition is reversed back to its outgoing
    /// sense and, unless overridden, plays on the closing top; the entry's out transition plays on the returning screen.
    /// </summary>
    public void GoBack(TransitionBase? transitionOutOverride = null, TransitionBase? transitionInOverride = null)
    {
        var current = CurrentState;
        if (current is null || _history.Count == 0) return;
        StateHistoryData? entry = null;
        while (_history.Count > 0)
        {
            var popped = _history.Pop();
            if (popped.stateType == current.GetType()) continue;
            entry = popped;
            break;
        }
        if (entry is null) return;
        entry.transitionIn?.ReverseValues();
        var transitionOut = transitionOutOverride ?? entry.transitionIn;
        var transitionIn = transitionInOverride ?? entry.transitionOut;
        if (_states.Count >= 2 && _states[^2].GetType() == entry.stateType) Deactivate(current, transitionOut, transitionIn);
        else Activate(entry.stateType, transitionOut, transitionIn, eStateChangeType.DEACTIVATE_CURRENT, forgetLastState: true, entry.InitializeData);
    }

    // ---- per frame ----

    /// <summary>Starts the next queued request, or gives the top state its per-frame update. Called by the root once per frame.</summary>
    public void ManualUpdate()
    {
        if (_hasActiveStateChange) return;
        if (_statesToTransition.Count > 0)
        {
            _hasActiveStateChange = true;
            StartRoutine(RunRequest(_statesToTransition.Dequeue()), changeFinished);
            return;
        }
        if (CurrentState is { status: eStateStatus.ACTIVATED } top) top.ActiveUpdate();
    }

    private IEnumerator RunRequest(IStateTransitionData request)
    {
        switch (request)
        {
            case ActivateStateTransitionData a:
                return ActivateCo(a.state, a.transitionOut, a.transitionIn, a.changeType, a.forgetLastState, a.initializeData);
            case DeactivateAllStateTransitionData all:
                return DeactivateAllCo(all.transitionOut, activatingCurrent: false);
            case DeactivateStateTransitionData d:
                OnStateDeactivatedEvent?.Invoke(d.state);
                return DeactivateCo(d.state, d.transitionOut, d.transitionIn, d.destroyUILayer);
            default:
                throw new ArgumentException($"unknown request {request.GetType().Name}", nameof(request));
        }
    }

    private void OnChangeFinished(Exception? error)
    {
        _hasActiveStateChange = false;
        if (error is not null) Log.Error(error, "a screen change failed");
    }

    // ---- the change routines ----

    private IEnumerator ActivateCo(StateBase newState, TransitionBase? transitionOut, TransitionBase? transitionIn,
        eStateChangeType changeType, bool forgetLastState, IStateInitializeData? initializeData)
    {
        var oldTop = CurrentState;
        if (changeType == eStateChangeType.DEACTIVATE_ALL_AND_FORGET) _history.Clear();
        else if (oldTop is not null && !forgetLastState)
            _history.Push(new StateHistoryData(oldTop.GetType(), oldTop.stateInitializeData, transitionOut, transitionIn));
        newState.SetUp(initializeData);
        var oldLayer = oldTop?.uiLayer;
        _states.Add(newState);

        switch (changeType)
        {
            case eStateChangeType.DEACTIVATE_ALL_AND_REMEMBER or eStateChangeType.DEACTIVATE_ALL_AND_FORGET:
                yield return DeactivateAllCo(transitionOut, activatingCurrent: true);
                break;
            case eStateChangeType.CACHE_CURRENT:
                if (oldTop is { status: eStateStatus.ACTIVATED, currentStatusTransition: eStateStatusTransition.NONE })
                    yield return CacheCo(oldTop, transitionOut, checkforChange: false);
                break;
            default:
                if (oldTop is not null) yield return DeactivateCo(oldTop, transitionOut, transitionIn, destroyUILayer: false);
                break;
        }

        yield return CollectGarbage();

        if (IsStillUp(newState))
        {
            CreateAndSetUpTransition(transitionIn, newState, eStateStatusTransition.ACTIVATING);
            transitionOut?.Destroy();
            yield return newState.Activate();
        }
        OnCurrentStateChangeEvent?.Invoke(newState);
        if (changeType != eStateChangeType.CACHE_CURRENT) App.ui?.DestroyLayer(oldLayer);
        if (!IsStillUp(newState)) yield break;
        yield return RunTransitionIn(transitionIn, newState, eStateStatusTransition.ACTIVATING);
        CloseStatusTransition(newState);
        yield return CheckStateForStatusChange(newState);
    }

    private bool IsStillUp(StateBase state) => _states.Contains(state) && !state.IsDeactivatedOrDeactivating();

    private IEnumerator DeactivateCo(StateBase? state, TransitionBase? transitionOut, TransitionBase? transitionIn, bool destroyUILayer)
    {
        if (state is null || !_states.Contains(state)) yield break;
        var stateBelow = state == CurrentState && _states.Count > 1 ? _states[^2] : null;
        CreateAndSetUpTransition(transitionOut, state, eStateStatusTransition.DEACTIVATING);
        _states.Remove(state);
        yield return RunTransitionOut(transitionOut, state, eStateStatusTransition.DEACTIVATING);
        // A layer that outlives this step goes once the next screen is in; its UI stays drawn until then.
        yield return state.Deactivate(keepUi: !destroyUILayer);
        if (stateBelow is not null && stateBelow == CurrentState && stateBelow.status == eStateStatus.CACHED)
        {
            OnCurrentStateChangeEvent?.Invoke(stateBelow);
            yield return UncacheCo(stateBelow, transitionIn);
        }
        if (destroyUILayer) App.ui?.DestroyLayer(state.uiLayer);
    }

    private IEnumerator DeactivateAllCo(TransitionBase? transitionOut, bool activatingCurrent)
    {
        var totalCount = _states.Count;
        for (var i = activatingCurrent ? totalCount - 2 : totalCount - 1; i >= 0; i--)
        {
            if (i >= _states.Count) continue;
            var state = _states[i];
            if (state.currentStatusTransition == eStateStatusTransition.DEACTIVATING) continue;
            var destroyLayer = !(activatingCurrent && i == totalCount - 2);
            yield return DeactivateCo(state, transitionOut, null, destroyLayer);
            transitionOut = null;
        }
    }

    private IEnumerator CacheCo(StateBase? state, TransitionBase? transitionOut, bool checkforChange)
    {
        if (state is null) yield break;
        OnStateDeactivatedEvent?.Invoke(state);
        CreateAndSetUpTransition(transitionOut, state, eStateStatusTransition.CACHING);
        yield return RunTransitionOut(transitionOut, state, eStateStatusTransition.CACHING);
        if (state.IsDeactivatedOrDeactivating()) yield break;
        yield return state.Cache();
        CloseStatusTransition(state);
        if (checkforChange) yield return CheckStateForStatusChange(state);
    }

    private IEnumerator UncacheCo(StateBase? state, TransitionBase? transitionIn)
    {
        if (state is null) yield break;
        CreateAndSetUpTransition(transitionIn, state, eStateStatusTransition.UNCACHING);
        yield return state.Uncache();
        if (state.IsDeactivatedOrDeactivating()) yield break;
        yield return RunTransitionIn(transitionIn, state, eStateStatusTransition.UNCACHING);
        CloseStatusTransition(state);
        yield return CheckStateForStatusChange(state);
    }

    /// <summary>Repairs a state whose status no longer fits its place: a cached top is uncached, an active state below the top is cached.</summary>
    private IEnumerator CheckStateForStatusChange(StateBase state)
    {
        if (state.IsDeactivatedOrDeactivating()) yield break;
        var isTop = state == CurrentState;
        if (state.status == eStateStatus.CACHED && state.currentStatusTransition != eStateStatusTransition.UNCACHING && isTop)
            yield return UncacheCo(state, null);
        else if (state.status == eStateStatus.ACTIVATED && state.currentStatusTransition != eStateStatusTransition.CACHING && !isTop)
            yield return CacheCo(state, null, checkforChange: true);
    }

    /// <summary>Frees what the last screen left behind: effect sounds, unreferenced memory. Costs two frame ends.</summary>
    private static IEnumerator CollectGarbage()
    {
        yield return WaitForEndOfFrame.Instance;
        App.audio?.ClearLoadedSFXResources();
        GC.Collect();
        yield return WaitForEndOfFrame.Instance;
    }

    // ---- transitions around a state ----

    private static void CreateAndSetUpTransition(TransitionBase? transition, StateBase state, eStateStatusTransition statusTransition)
    {
        var isReverse = statusTransition is eStateStatusTransition.ACTIVATING or eStateStatusTransition.UNCACHING;
        TransitionController.CreateAndSetUpTransition(transition, state, isReverse);
        state.SetStatusTransition(statusTransition);
    }

    /// <summary>Ends a state's status change: DEACTIVATING stays; anything else becomes the last change.</summary>
    private static void CloseStatusTransition(StateBase state)
    {
        if (state.status == eStateStatus.DEACTIVATED) return;
        if (state.currentStatusTransition is eStateStatusTransition.NONE or eStateStatusTransition.DEACTIVATING) return;
        state.lastStatusTransition = state.currentStatusTransition;
        state.currentStatusTransition = eStateStatusTransition.NONE;
    }

    private static IEnumerator RunTransitionIn(TransitionBase? transition, StateBase state, eStateStatusTransition preStatusChange)
    {
        state.TransitionInStarted(preStatusChange);
        if (transition is not null) yield return TransitionController.RunTransition(transition, cleanUp: true);
        state.TransitionInFinished(preStatusChange);
    }

    private static IEnumerator RunTransitionOut(TransitionBase? transition, StateBase state, eStateStatusTransition postStatusChange)
    {
        state.TransitionOutStarted(postStatusChange);
        if (transition is not null) yield return TransitionController.RunTransition(transition, cleanUp: false);
        state.TransitionOutFinished(postStatusChange);
    }
}
