namespace Tarnwick.Engine.Scene;

/// <summary>
/// A named object in a scene: it has a transform (a <see cref="RectTransform"/> for UI objects), components,
/// an active flag, a layer and a tag. Created into the world's active scene (or under a parent), it lives until
/// <see cref="Destroy()"/> takes effect at the end of the frame, after which <see cref="IsAlive"/> is false.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the current world (the one whose frame is running or was created last on this thread).</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool isUi = false)
        : this(World.Current ?? throw new InvalidOperationException("no world is current on this thread"), name, parent, isUi) { }

    public SceneObject(World world, string name, Transform? parent = null, bool isUi = false)
    {
        World = world;
        Name = name;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
        if (parent is null) AttachAsRoot();
        else Transform.SetParent(parent, false);
    }

    /// <summary>Creates a UI object (with a rect transform) under the given parent.</summary>
    public static SceneObject CreateUi(string name, Transform? parent = null) =>
        parent is null ? new SceneObject(name, null, true) : new SceneObject(parent.SceneObject.World, name, parent, true);

    public World World { get; }
    public Scene? Scene { get; private set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Render layer, 0–31; cameras and raycasts filter by it.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
    private int layer;

    /// <summary>False once a destroy has taken effect.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the call to <see cref="Destroy()"/> until it takes effect.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) && IsAlive;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Whether this root object survives single scene loads.</summary>
    public bool SurvivesLoads => Scene is not null && Scene == World.PersistentScene;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        World.MarkUiChanged();
        RefreshActiveState(was);
    }

    public void SetLayerRecursively(int value)
    {
        Layer = value;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetLayerRecursively(value);
    }

    /// <summary>Keeps this object (moved to the root) across single scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        MoveToScene(World.PersistentScene);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed");
        components.Add(component);
        component.Bind(this);
        World.MarkUiChanged();
        if (ActiveInHierarchy) World.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Makes this a root of the active scene, or of its own scene when asked to keep it and that scene is loaded.</summary>
    internal void AttachAsRoot(bool keepScene = false) =>
        MoveToScene(keepScene && Scene is { IsLoaded: true } own ? own : World.ActiveScene);

    internal void MoveToScene(Scene? scene)
    {
        if (Transform.Parent is null)
        {
            if (Scene == scene) { if (scene is not null && !scene.ContainsRoot(this)) scene.AddRoot(this); return; }
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveState(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        ApplyActive(now);
    }

    /// <summary>Tells this object's components, then its children's, that the object became active or inactive.</summary>
    private void ApplyActive(bool active)
    {
        // Callbacks may add components or move children, so both lists are read afresh by index.
        for (var i = 0; i < components.Count; i++)
        {
            if (active) World.Activate(components[i]);
            else World.Deactivate(components[i]);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child that is inactive itself did not change state with its parent.
            if (child.activeSelf) child.ApplyActive(active);
        }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        Scene?.RemoveRoot(this);
        Scene = null;
    }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}
