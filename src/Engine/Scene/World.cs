using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Time;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// The running game: scenes and their objects, the frame loop, time, input, routines, engine systems and render
/// passes. A host creates one world and calls <see cref="RunFrame"/> once per frame. Order of a frame:
/// time, input, main-thread continuations, <see cref="FramePhase.EarlyUpdate"/> systems, pending starts, updates,
/// routines and delayed calls, <see cref="FramePhase.Update"/> systems, late updates, <see cref="FramePhase.LateUpdate"/>
/// systems, render passes, end-of-frame routines, presentation, then deferred destroys.
/// A world is current on the thread that created it or is running its frame (<see cref="Current"/>).
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<Component> live = [];
    private int liveHoles;
    // The live components that have an Update, and those that have a LateUpdate, in the order they went live: the
    // frame loop walks these instead of every live component, most of which have neither.
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private int updaterHoles;
    private int lateUpdaterHoles;
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> pendingDestroyObjects = [];
    private readonly List<Component> pendingDestroyComponents = [];
    private readonly List<Scene> loaded = [];
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<IWorldSystem>[] systems = [[], [], []];
    private readonly List<IRenderPass> renderPasses = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly List<Component> heldActivations = [];
    private int activationHolds;

    static World()
    {
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error(e.Exception, "a task failed and nobody awaited it");
            e.SetObserved();
        };
    }

    public World(IClock? clock = null)
    {
        Time = new GameTime(clock ?? new SystemClock());
        Routines = new RoutineRunner(this);
        MainThread = new MainThreadContext();
        PersistentScene = new Scene(this, "KeptAcrossLoads");
        ActiveScene = new Scene(this, "Main");
        loaded.Add(ActiveScene);
        current = this;
    }

    /// <summary>The world whose frame is running on this thread, or the last one created on it.</summary>
    public static World? Current => current;

    public GameTime Time { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public RoutineRunner Routines { get; }
    public MainThreadContext MainThread { get; }
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public bool QuitRequested { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Advances whenever something a walk of the UI reads may have changed: a component went live or stopped, an
    /// object was activated, deactivated, destroyed, re-parented or re-ordered, a UI rectangle moved or resized, or a
    /// canvas or canvas group setting changed. What is worked out from a walk (the canvases' draw lists) stays valid
    /// while it holds still.
    /// </summary>
    internal long UiRevision { get; private set; }

    /// <summary>
    /// Like <see cref="UiRevision"/>, but it holds still while UI rectangles only move, turn or scale: it advances for
    /// changes of the tree, of activity, of components and of rectangle sizes and anchors (what layout reads).
    /// </summary>
    internal long UiShapeRevision { get; private set; }

    /// <summary>Something in the UI's tree, activity, components or sizes changed.</summary>
    internal void MarkUiChanged()
    {
        UiRevision++;
        UiShapeRevision++;
    }

    /// <summary>A UI rectangle moved, turned or scaled, keeping its size and anchors.</summary>
    internal void MarkUiMoved() => UiRevision++;

    /// <summary>Makes this world current on the calling thread (tests building objects outside a frame).</summary>
    public void MakeCurrent() => current = this;

    // ---- services and systems ----

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public void AddSystem(IWorldSystem system)
    {
        var list = systems[(int)system.Phase];
        if (list.Contains(system)) return;
        var i = 0;
        while (i < list.Count && list[i].Order <= system.Order) i++;
        list.Insert(i, system);
    }

    public void RemoveSystem(IWorldSystem system) => systems[(int)system.Phase].Remove(system);

    public void AddRenderPass(IRenderPass pass)
    {
        if (renderPasses.Contains(pass)) return;
        var i = 0;
        while (i < renderPasses.Count && renderPasses[i].Order <= pass.Order) i++;
        renderPasses.Insert(i, pass);
    }

    public void RemoveRenderPass(IRenderPass pass) => renderPasses.Remove(pass);

    // ---- scenes ----

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;
    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Builds a registered scene. Single mode destroys the objects of every other loaded scene first.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!sceneBuilders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"no scene is registered as '{name}'");
        if (mode == LoadSceneMode.Single)
            while (loaded.Count > 0) Unload(loaded[^1]);
        var scene = new Scene(this, name);
        loaded.Add(scene);
        var previous = ActiveScene;
        var previousCurrent = current;
        ActiveScene = scene;
        current = this;
        try { build(scene); }
        finally
        {
            current = previousCurrent ?? this;
            if (mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
        }
        return scene;
    }

    /// <summary>Loads a scene at the start of the next frame and completes when it is built.</summary>
    public Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var done = new TaskCompletionSource<Scene>(TaskCreationOptions.RunContinuationsAsynchronously);
        MainThread.Post(_ =>
        {
            try { done.SetResult(LoadScene(name, mode)); }
            catch (Exception e) { done.SetException(e); }
        }, null);
        return done.Task;
    }

    /// <summary>Destroys a scene's objects at once and unloads it; another loaded scene (or a new empty one) becomes active.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!Unload(scene)) return;
        if (ActiveScene == scene)
            ActiveScene = loaded.Count > 0 ? loaded[^1] : AddEmptyScene("Main");
    }

    private bool Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == PersistentScene) return false;
        foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        return true;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"scene '{scene.Name}' is not loaded");
        ActiveScene = scene;
    }

    private Scene AddEmptyScene(string name)
    {
        var scene = new Scene(this, name);
        loaded.Add(scene);
        return scene;
    }

    /// <summary>Every root object of every loaded scene, then those kept across loads.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var scene in loaded)
            foreach (var root in scene.RootObjects) yield return root;
        foreach (var root in PersistentScene.RootObjects) yield return root;
    }

    /// <summary>Finds an object by root name or path among all loaded scenes.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in loaded)
        {
            var found = scene.Find(path);
            if (found is not null) return found;
        }
        return PersistentScene.Find(path);
    }

    /// <summary>How many live (enabled and active) components of this type exist.</summary>
    public int CountLive<T>() where T : class
    {
        var n = 0;
        foreach (var c in live)
            if (c is T && c.Live) n++;
        return n;
    }

    // ---- the frame ----

    /// <summary>When set, it sees every frame's backend, and a frame it is to keep is drawn through it.</summary>
    public DrawRecorder? DrawRecorder { get; set; }

    /// <summary>Runs one whole frame; draws it when a backend is given.</summary>
    public void RunFrame(IRenderBackend? backend = null)
    {
        if (backend is not null && DrawRecorder is { } recorder) backend = recorder.Through(backend);
        var previousCurrent = current;
        var previousContext = SynchronizationContext.Current;
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.BeginFrame();
            Input.BeginFrame(InputSource, Time.UnscaledTotalTime, IsFocused);
            MainThread.Pump();
            TickSystems(FramePhase.EarlyUpdate);
            RunStarts();
            RunUpdates(late: false);
            Routines.StepFrame();
            TickSystems(FramePhase.Update);
            RunUpdates(late: true);
            TickSystems(FramePhase.LateUpdate);
            if (backend is not null)
            {
                backend.BeginFrame();
                RenderPasses(backend);
                Routines.StepEndOfFrame();
                backend.EndFrame();
            }
            else Routines.StepEndOfFrame();
            ProcessDestroys();
            CompactLive();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            current = previousCurrent ?? this;
        }
    }

    /// <summary>
    /// Draws the world as it stands through its render passes, without running a frame (no input, updates, routines
    /// or systems): the bare engine cost of drawing what the last frame left. For frame benchmarks.
    /// </summary>
    public void DrawOnly(IRenderBackend backend)
    {
        var previousCurrent = current;
        current = this;
        try
        {
            backend.BeginFrame();
            RenderPasses(backend);
            backend.EndFrame();
        }
        finally
        {
            current = previousCurrent ?? this;
        }
    }

    private void RenderPasses(IRenderBackend backend)
    {
        for (var i = 0; i < renderPasses.Count; i++)
        {
            var pass = renderPasses[i];
            try { pass.Render(this, backend); }
            catch (Exception e) { Log.Error(e, $"render pass {pass.GetType().Name} failed"); }
        }
    }

    private void TickSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(this); }
            catch (Exception e) { Log.Error(e, $"system {list[i].GetType().Name} failed"); }
        }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.StartQueued = false;
            if (!c.Live || c.Started || c.IsDestroying) continue;
            c.Started = true;
            Guard(c, static x => x.Start(), "Start");
        }
        startBatch.Clear();
    }

    private void RunUpdates(bool late)
    {
        var list = late ? lateUpdaters : updaters;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || c.IsDestroying) continue;
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception e) { Log.Error(e, $"{c.GetType().Name} on '{c.Name}' failed in {(late ? "LateUpdate" : "Update")}"); }
        }
    }

    private void CompactLive()
    {
        Compact(live, ref liveHoles, static (c, i) => c.LiveIndex = i);
        Compact(updaters, ref updaterHoles, static (c, i) => c.UpdaterIndex = i);
        Compact(lateUpdaters, ref lateUpdaterHoles, static (c, i) => c.LateUpdaterIndex = i);
    }

    private static void Compact(List<Component> list, ref int holes, Action<Component, int> setIndex)
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null) continue;
            setIndex(c, write);
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private static void Join(List<Component> list, ref int index, Component c)
    {
        index = list.Count;
        list.Add(c);
    }

    private static void Leave(List<Component> list, ref int index, Component c, ref int holes)
    {
        if (index >= 0 && index < list.Count && list[index] == c)
        {
            list[index] = null!;
            holes++;
        }
        index = -1;
    }

    // ---- activation ----

    /// <summary>
    /// Until the matching <see cref="ReleaseActivation"/>, components that would wake or enable wait instead, so a
    /// tree can be built, wired and placed before any of it runs. Holds nest.
    /// </summary>
    internal void HoldActivation() => activationHolds++;

    /// <summary>Ends a hold; when the last one ends, the waiting components wake and enable in the order they asked.</summary>
    internal void ReleaseActivation()
    {
        if (activationHolds == 0) throw new InvalidOperationException("activation is not held");
        if (--activationHolds > 0 || heldActivations.Count == 0) return;
        var batch = heldActivations.ToArray();
        heldActivations.Clear();
        foreach (var c in batch)
            if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    internal void Activate(Component c)
    {
        if (activationHolds > 0)
        {
            heldActivations.Add(c);
            return;
        }
        if (c.IsDestroying || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        if (c.Live || !c.Enabled || !c.SceneObject.ActiveInHierarchy || c.IsDestroying) return;
        c.Live = true;
        MarkUiChanged();
        c.LiveIndex = live.Count;
        live.Add(c);
        if (c.HasUpdate) Join(updaters, ref c.UpdaterIndex, c);
        if (c.HasLateUpdate) Join(lateUpdaters, ref c.LateUpdaterIndex, c);
        Guard(c, static x => x.OnEnable(), "OnEnable");
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        MarkUiChanged();
        Leave(live, ref c.LiveIndex, c, ref liveHoles);
        Leave(updaters, ref c.UpdaterIndex, c, ref updaterHoles);
        Leave(lateUpdaters, ref c.LateUpdaterIndex, c, ref lateUpdaterHoles);
        c.StopOwnedWork();
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    private static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error(e, $"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {what}"); }
    }

    // ---- destroy ----

    internal void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroying) return;
        MarkDestroying(obj);
        MarkUiChanged();
        pendingDestroyObjects.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed || c.IsDestroying) return;
        c.IsDestroying = true;
        MarkUiChanged();
        pendingDestroyComponents.Add(c);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var c in obj.Components) c.IsDestroying = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroying(children[i].SceneObject);
    }

    private void ProcessDestroys()
    {
        // In the order requested; destroys requested by OnDestroy handlers are carried out in the same pass.
        var components = 0;
        var objects = 0;
        while (components < pendingDestroyComponents.Count || objects < pendingDestroyObjects.Count)
        {
            if (components < pendingDestroyComponents.Count) DestroyComponentNow(pendingDestroyComponents[components++]);
            else DestroyNow(pendingDestroyObjects[objects++]);
        }
        pendingDestroyComponents.Clear();
        pendingDestroyObjects.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.SceneObject.RemoveComponent(c);
        MarkUiChanged();
    }

    /// <summary>Destroys an object and its children at once (scene unloads; the usual path defers to the end of the frame).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        MarkDestroying(obj);
        MarkUiChanged();
        TearDown(obj);
        obj.Transform.Parent?.DetachChild(obj.Transform);
        MarkDeadRecursive(obj);
    }

    private void TearDown(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            Deactivate(c);
            c.IsDestroyed = true;
            if (c.Awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        }
        foreach (var child in obj.Transform.Children.ToArray()) TearDown(child.SceneObject);
    }

    private static void MarkDeadRecursive(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDeadRecursive(children[i].SceneObject);
        obj.MarkDead();
    }

    // ---- application events ----

    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        BroadcastFocus(focused);
    }

    // The lambdas live in their own methods: a lambda capturing a parameter allocates its closure on entry to the
    // method that holds it, which would cost every frame's unchanged notice an allocation.
    private void BroadcastFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    private void BroadcastPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        BroadcastPause(paused);
    }

    /// <summary>Asks the host to stop after this frame; components hear <see cref="Component.OnApplicationQuit"/> once.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    private void Broadcast(Action<Component> call, string what)
    {
        foreach (var c in live.ToArray())
            if (c is not null && c.Live) Guard(c, call, what);
    }
}
