using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Templates;

/// <summary>
/// The world's object templates, keyed by resource path ("States/Shared/UI/PlayerHud"; families such as
/// "App/Controllers/{0}" are formatted by the caller before asking). Builders are registered at start-up; every
/// instantiation runs the builder again for a fresh tree. Paths are compared exactly. One registry per world,
/// reached with <see cref="Of"/> and kept as a world service for the world's life.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public TemplateRegistry(World world)
    {
        World = world;
    }

    /// <summary>The registry of a world, made on first use.</summary>
    public static TemplateRegistry Of(World world) => world.GetOrAddService(() => new TemplateRegistry(world));

    public World World { get; }

    /// <summary>Every registered path.</summary>
    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>Registers a builder under a path; a path already taken is an error unless <paramref name="replace"/> is set.</summary>
    public void Register(string path, TemplateBuilder build, bool replace = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(build);
        if (!replace && templates.ContainsKey(path))
            throw new ArgumentException($"a template is already registered at '{path}'", nameof(path));
        templates[path] = new Template(World, path, build);
    }

    public bool Exists(string path) => templates.ContainsKey(path);

    /// <summary>The template at a path; <see cref="TemplateNotFoundException"/> when there is none.</summary>
    public Template Load(string path) =>
        templates.TryGetValue(path, out var template) ? template : throw new TemplateNotFoundException(path);

    public bool TryLoad(string path, out Template template) => templates.TryGetValue(path, out template!);

    /// <inheritdoc cref="Template.Instantiate(Transform?, bool)"/>
    public SceneObject Instantiate(string path, Transform? parent = null, bool worldPositionStays = false) =>
        Load(path).Instantiate(parent, worldPositionStays);

    /// <inheritdoc cref="Template.Instantiate(Vector3, Quaternion, Transform?)"/>
    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Load(path).Instantiate(position, rotation, parent);

    /// <inheritdoc cref="Template.Instantiate{T}(Transform?, bool)"/>
    public T Instantiate<T>(string path, Transform? parent = null, bool worldPositionStays = false) where T : class =>
        Load(path).Instantiate<T>(parent, worldPositionStays);

    /// <inheritdoc cref="Template.Instantiate{T}(Vector3, Quaternion, Transform?)"/>
    public T Instantiate<T>(string path, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Load(path).Instantiate<T>(position, rotation, parent);
}
