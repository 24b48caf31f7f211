using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Templates;

/// <summary>
/// A loaded template: the builder registered under a path, bound to a world. Each <c>Instantiate</c> builds a new,
/// independent tree. Obtained from <see cref="TemplateRegistry.Load"/>; stays usable as long as its world.
/// A builder that throws leaves whatever it had made in the scene; the error reaches the caller.
/// </summary>
public sealed class Template
{
    private readonly TemplateBuilder builder;

    internal Template(World world, string path, TemplateBuilder builder)
    {
        World = world;
        Path = path;
        this.builder = builder;
    }

    public World World { get; }
    public string Path { get; }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (a root of the active scene when null). With
    /// <paramref name="worldPositionStays"/> the template's own placement is kept in world space, otherwise it is
    /// taken as placement relative to the parent.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        Build(parent, worldPositionStays, null);

    /// <summary>Builds an instance under <paramref name="parent"/> at a world position and rotation.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, false, (position, rotation));

    /// <summary>Builds an instance and returns the component of type <typeparamref name="T"/> on its root.</summary>
    public T Instantiate<T>(Transform? parent = null, bool worldPositionStays = false) where T : class =>
        RootComponent<T>(Instantiate(parent, worldPositionStays));

    /// <summary>Builds an instance at a world position and rotation and returns the component on its root.</summary>
    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        RootComponent<T>(Instantiate(position, rotation, parent));

    private SceneObject Build(Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        if (parent is not null && parent.SceneObject.World != World)
            throw new InvalidOperationException($"template '{Path}' cannot be placed under an object of another world");
        World.HoldActivation();
        try
        {
            var root = builder(World) ?? throw new InvalidOperationException($"template '{Path}' built no root object");
            if (root.World != World) throw new InvalidOperationException($"template '{Path}' built its root in another world");
            if (root.Transform.Parent is not null) throw new InvalidOperationException($"template '{Path}' returned an object that has a parent");
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            if (placement is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return root;
        }
        finally
        {
            World.ReleaseActivation();
        }
    }

    private T RootComponent<T>(SceneObject root) where T : class
    {
        var component = root.GetComponent<T>();
        if (component is not null) return component;
        root.Destroy();
        throw new InvalidOperationException($"the root of template '{Path}' has no {typeof(T).Name}");
    }

    public override string ToString() => Path;
}
