using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Time;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when added to an active object (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and its object active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled, before its first <see cref="Update"/>
/// (a component enabled during a frame's updates starts on the next frame);</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> every frame while enabled and active;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled;</item>
/// <item><see cref="OnDestroy"/> once, when a destroy takes effect at the end of the frame (only if it was awoken).</item>
/// </list>
/// A component marked for destroy gets no further updates. Disabling or destroying it stops its routines and
/// pending delayed calls. Application focus, pause and quit reach every enabled component.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal int LiveIndex = -1;
    internal int UpdaterIndex = -1;
    internal int LateUpdaterIndex = -1;

    // Which of the per-frame calls this kind of component has: the frame loop skips the empty ones, so the many
    // components that only hold data or draw (renderers, colliders, parts) cost nothing per frame.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> frameCalls = new();
    internal readonly bool HasUpdate;
    internal readonly bool HasLateUpdate;

    protected Component() => (HasUpdate, HasLateUpdate) = frameCalls.GetOrAdd(GetType(), static type => (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate))));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public RectTransform? RectTransform => SceneObject.RectTransform;
    public World World => SceneObject.World;
    public GameTime Time => SceneObject.World.Time;
    public string Name => SceneObject.Name;

    /// <summary>True once a destroy of this component (or its object) has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a destroy call until it takes effect.</summary>
    public bool IsDestroying { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is null || !SceneObject.ActiveInHierarchy) return;
            if (value) World.Activate(this);
            else World.Deactivate(this);
        }
    }

    /// <summary>Enabled, not being destroyed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Bind(SceneObject owner) => SceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body, Action<Exception?>? onComplete = null)
    {
        if (!Live) throw new InvalidOperationException($"cannot start a routine on inactive or disabled '{Name}'");
        var routine = new Routine(World.Routines, this, body, onComplete);
        routines ??= [];
        routines.Add(routine);
        World.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started (its delayed calls stay scheduled).</summary>
    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (var i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Stops the routines and cancels the delayed calls; done when the component stops being live.</summary>
    internal void StopOwnedWork()
    {
        StopAllRoutines();
        World.Routines.CancelCallsOwnedBy(this);
    }

    /// <summary>Schedules a named call after a delay in scaled seconds; <see cref="CancelInvoke"/> cancels it by name.</summary>
    public void InvokeLater(string name, float delaySeconds, Action action) =>
        World.Routines.Schedule(this, name, delaySeconds, action);

    /// <summary>Cancels every pending call of that name scheduled by this component.</summary>
    public void CancelInvoke(string name) => World.Routines.CancelCalls(this, name);

    public bool IsInvoking(string name) => World.Routines.HasPendingCall(this, name);

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
}
