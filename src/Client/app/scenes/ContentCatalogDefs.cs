using Tarnwick.Engine.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Scenes;

/// <summary>
/// Static helpers for the content catalogue of the world's <see cref="ContentSystem"/>: where the remote catalogue
/// lives, which older catalogues to drop, and whether a key exists as an asset type before anything tries to load
/// it. The world is the one current on the calling thread.
/// </summary>
public static class ContentCatalogDefs
{
    /// <summary>The content label of everything the client downloads.</summary>
    public const string kContentLabel = "default";

    public const string kCatalogFileName = "catalog_Default.json";

    private static ContentSystem? Content => World.Current?.GetService<ContentSystem>();

    /// <summary>True when a loaded catalogue can locate the key as the content kind of <paramref name="type"/>; never throws.</summary>
    public static bool ResourceExists(string key, Type type) => Content?.ResourceExists(key, KindOf(type)) ?? false;

    public static bool ResourceExists<T>(string key) => ResourceExists(key, typeof(T));

    /// <summary>The content kind an asset type is stored as.</summary>
    public static ContentKind KindOf(Type type) =>
        type == typeof(Template) || typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) ? ContentKind.Template
        : type == typeof(Scene) ? ContentKind.Scene
        : type == typeof(Texture) || type == typeof(Sprite) ? ContentKind.Image
        : type == typeof(string) ? ContentKind.Text
        : type == typeof(byte[]) ? ContentKind.Bytes
        : ContentKind.Data;

    /// <summary>The catalogue's address: base address, platform folder, content alias, catalogue file.</summary>
    public static string GetCurrentCatalogPath(string assetBundleBaseURL, string assetBundleAlias) =>
        assetBundleBaseURL + "/" + ConvertPlatformToBuildTargetString() + "/" + assetBundleAlias + "/" + kCatalogFileName;

    /// <summary>The platform folder: "iOS", "Android", or "Standalone" everywhere else.</summary>
    public static string ConvertPlatformToBuildTargetString() =>
        OperatingSystem.IsIOS() ? "iOS" : OperatingSystem.IsAndroid() ? "Android" : "Standalone";

    /// <summary>Drops every catalogue but the one loaded last.</summary>
    public static void RemoveTheOldCatalogs()
    {
        if (Content is not { } content) return;
        var locators = content.Locators;
        for (var i = locators.Count - 2; i >= 0; i--) content.RemoveLocator(locators[i]);
    }
}
