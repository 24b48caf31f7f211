namespace Tarnwick.Engine.Scene;

/// <summary>
/// A set of root objects loaded together. Scenes are built in code by a builder registered with the world under a
/// name; <see cref="World.LoadScene"/> loads one alone (unloading the others) or beside them.
/// Lives from its load until it is unloaded, which destroys its objects at once.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal bool ContainsRoot(SceneObject obj) => roots.Contains(obj);
    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Finds a root by name, or a descendant by path "Root/Child".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in roots)
        {
            if (!rootName.SequenceEqual(root.Name)) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
