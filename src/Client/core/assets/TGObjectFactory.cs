using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Assets;

/// <summary>
/// The one way the client loads assets. Built-in resources load synchronously by path without extension: object
/// templates from the world's <see cref="TemplateRegistry"/>, texts and images from the world's
/// <see cref="BuiltInResources"/> service. Downloadable content loads asynchronously by key through the world's
/// <see cref="ContentSystem"/> service, after asking the catalogue whether the key exists as the wanted kind, so
/// that a missing key gives an empty result rather than an error. The stores are those of the world current on
/// the calling thread (<see cref="World.Current"/>). Static and stateless: it keeps and releases nothing.
/// </summary>
public static class TGObjectFactory
{
    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("no world is current on this thread");

    private static BuiltInResources? BuiltIns => CurrentWorld.GetService<BuiltInResources>();

    private static ContentSystem? Content => CurrentWorld.GetService<ContentSystem>();

    // ---- built-in resources ----

    /// <summary>
    /// The built-in asset at <paramref name="path"/> as <typeparamref name="T"/>: a <see cref="Template"/>, a text
    /// (<see cref="string"/>), a <see cref="Texture"/> or a whole-texture <see cref="Sprite"/> from a PNG file; null
    /// when the path holds nothing of that type. Never throws for a missing path.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (typeof(T) == typeof(Template)) return TemplateRegistry.Of(CurrentWorld).TryLoad(path, out var template) ? (T)(object)template : null;
        if (typeof(T) == typeof(string)) return BuiltIns?.LoadText(path) as T;
        if (typeof(T) == typeof(Texture)) return LoadTexture(path) as T;
        if (typeof(T) == typeof(Sprite)) return LoadTexture(path) is { } texture ? (T)(object)new Sprite(texture, name: path) : null;
        return null;
    }

    /// <summary>The built-in asset at a path as whatever it is: a template first, then a text, then an image; null when none.</summary>
    public static object? Load(string path) => (object?)Load<Template>(path) ?? (object?)Load<string>(path) ?? Load<Texture>(path);

    private static Texture? LoadTexture(string path) =>
        BuiltIns?.LoadBytes(path, ".png") is { } bytes ? PngCodec.Decode(bytes, path) : null;

    /// <summary>Builds a copy of a loaded template under <paramref name="parent"/>; world placement kept when <paramref name="instantiateInWorldSpace"/>.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null, bool instantiateInWorldSpace = false) =>
        template.Instantiate(parent, instantiateInWorldSpace);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Builds a copy and returns its root as <typeparamref name="T"/> (the object itself or a component on it).</summary>
    public static T Instantiate<T>(Template template, Transform? parent = null, bool instantiateInWorldSpace = false) where T : class =>
        AsRoot<T>(template, template.Instantiate(parent, instantiateInWorldSpace));

    public static T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        AsRoot<T>(template, template.Instantiate(position, rotation, parent));

    /// <summary>Loads the template at a built-in path and builds a copy; a missing path is a <see cref="TemplateNotFoundException"/> and nothing is made.</summary>
    public static T LoadAndInstantiate<T>(string path, Transform? parent = null, bool instantiateInWorldSpace = false) where T : class =>
        Instantiate<T>(LoadTemplateOrThrow(path), parent, instantiateInWorldSpace);

    public static T LoadAndInstantiate<T>(string path, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate<T>(LoadTemplateOrThrow(path), position, rotation, parent);

    private static Template LoadTemplateOrThrow(string path) => Load<Template>(path) ?? throw new TemplateNotFoundException(path);

    private static T AsRoot<T>(Template template, SceneObject root) where T : class
    {
        if (root is T self) return self;
        if (root.GetComponent<T>() is { } component) return component;
        root.Destroy();
        throw new InvalidOperationException($"the root of template '{template.Path}' has no {typeof(T).Name}");
    }

    // ---- downloadable content ----

    /// <summary>
    /// Loads the content under <paramref name="key"/> as <typeparamref name="T"/>: a text (<see cref="string"/>),
    /// raw bytes, a <see cref="Texture"/> from an image, or any other class read as JSON from a data entry.
    /// Completes with null at once when the catalogue does not hold the key as that kind.
    /// </summary>
    public static async Task<T?> LoadAsync<T>(string key) where T : class
    {
        if (Content is not { } content || !ContentCatalogDefs.ResourceExists<T>(key)) return null;
        return await LoadUnchecked<T>(content, key, KindOf(typeof(T)));
    }

    private static async Task<T?> LoadUnchecked<T>(ContentSystem content, string key, ContentKind kind) where T : class
    {
        if (kind == ContentKind.Data) return await content.LoadDataAsync<T>(key);
        if (typeof(T) == typeof(Texture)) return await LoadTextureAsync(content, key) as T;
        return await content.LoadAsync<T>(key, kind);
    }

    /// <summary>A whole-texture sprite of the image under the key; null when the catalogue holds no image there.</summary>
    public static async Task<Sprite?> LoadSpriteAsync(string key)
    {
        if (Content is not { } content || !ContentCatalogDefs.ResourceExists<Sprite>(key)) return null;
        var texture = await LoadTextureAsync(content, key);
        return texture is null ? null : new Sprite(texture, name: key);
    }

    private static async Task<Texture?> LoadTextureAsync(ContentSystem content, string key)
    {
        var bytes = await content.LoadBytesAsync(key, ContentKind.Image);
        return bytes is null ? null : PngCodec.Decode(bytes, key);
    }

    /// <summary>
    /// Fetches the object template under a content key (its file and dependencies) and builds it from the builder
    /// registered under the same key. Null when the catalogue does not hold the key as a template. The result is the
    /// instance when <typeparamref name="T"/> is <see cref="SceneObject"/>, its root component when
    /// <typeparamref name="T"/> derives directly from <see cref="Component"/>, and null otherwise (the instance stays).
    /// </summary>
    public static Task<T?> LoadAndInstantiateAsync<T>(string key, Transform? parent = null, bool instantiateInWorldSpace = false) where T : class =>
        InstantiateContent<T>(key, template => template.Instantiate(parent, instantiateInWorldSpace));

    public static Task<T?> LoadAndInstantiateAsync<T>(string key, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        InstantiateContent<T>(key, template => template.Instantiate(position, rotation, parent));

    private static async Task<T?> InstantiateContent<T>(string key, Func<Template, SceneObject> build) where T : class
    {
        var world = CurrentWorld;
        var content = world.GetService<ContentSystem>();
        if (content is null || !ContentCatalogDefs.ResourceExists<Template>(key)) return null;
        await content.LoadBytesAsync(key, ContentKind.Template);
        var instance = build(TemplateRegistry.Of(world).Load(key));
        if (typeof(T) == typeof(SceneObject)) return (T)(object)instance;
        return typeof(T).BaseType == typeof(Component) ? instance.GetComponent<T>() : null;
    }

    /// <summary>
    /// A routine that loads the content under a key without asking the catalogue first and, when an asset arrives,
    /// hands it to <paramref name="onComplete"/>. A failed load calls nothing.
    /// </summary>
    public static IEnumerator LoadRoutine<T>(string key, Action<T> onComplete) where T : class
    {
        var content = Content;
        if (content is null) yield break;
        var load = LoadUnchecked<T>(content, key, KindOf(typeof(T)));
        while (!load.IsCompleted) yield return null;
        if (load.IsCompletedSuccessfully && load.Result is { } asset) onComplete(asset);
    }

    private static ContentKind KindOf(Type type) => ContentCatalogDefs.KindOf(type);
}
