using Tarnwick.App.Scenes;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Core.Assets;

/// <summary>
/// Assets the game makes itself and files under their content keys: data assets (animation configs, effect
/// tables) as factories, and object templates in the world's <see cref="TemplateRegistry"/> under the key without
/// its extension. Lookups try the downloaded content first (through <see cref="TGObjectFactory"/>) and then these,
/// so downloaded content can replace a built-in asset. One per world (<see cref="Of"/>), filled at start-up.
/// </summary>
public sealed class BuiltInAssetRegistry
{
    private readonly Dictionary<string, (Type Type, Func<object> Make)> _data = new(StringComparer.Ordinal);
    private readonly World _world;

    private BuiltInAssetRegistry(World world) => _world = world;

    public static BuiltInAssetRegistry Of(World world) => world.GetOrAddService(() => new BuiltInAssetRegistry(world));

    /// <summary>Files a data asset under a content key; each load calls the factory again, so every caller gets a fresh asset.</summary>
    public void RegisterData<T>(string key, Func<T> factory) where T : class => _data[key] = (typeof(T), factory);

    /// <summary>True when downloaded content or a built-in asset holds the key as <typeparamref name="T"/>.</summary>
    public bool Exists<T>(string key) where T : class =>
        ContentCatalogDefs.ResourceExists<T>(key) || (_data.TryGetValue(key, out var entry) && typeof(T).IsAssignableFrom(entry.Type));

    /// <summary>The data asset under the key: downloaded first, then built in; null when neither holds it.</summary>
    public async Task<T?> LoadDataAsync<T>(string key) where T : class
    {
        if (ContentCatalogDefs.ResourceExists<T>(key)) return await TGObjectFactory.LoadAsync<T>(key);
        return _data.TryGetValue(key, out var entry) ? entry.Make() as T : null;
    }

    /// <summary>
    /// Builds the template under a content key (with or without the template extension): downloaded first, then
    /// the built-in template of the same key. Null when neither exists.
    /// </summary>
    public async Task<SceneObject?> InstantiateAsync(string key, Transform? parent, bool instantiateInWorldSpace = false)
    {
        var withExtension = key.EndsWith(ResourceDefs.kTemplateExtension, StringComparison.Ordinal) ? key : key + ResourceDefs.kTemplateExtension;
        if (ContentCatalogDefs.ResourceExists<Template>(withExtension))
            return await TGObjectFactory.LoadAndInstantiateAsync<SceneObject>(withExtension, parent, instantiateInWorldSpace);
        var bare = withExtension[..^ResourceDefs.kTemplateExtension.Length];
        return TemplateRegistry.Of(_world).TryLoad(bare, out var template) ? template.Instantiate(parent, instantiateInWorldSpace) : null;
    }
}
