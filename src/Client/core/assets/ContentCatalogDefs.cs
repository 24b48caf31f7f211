using Tarnwick.Protocol.Rest;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Assets;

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

    /// <summary>
    /// The catalogue's address: base address, platform folder, content alias, catalogue file. The alias comes from the
    /// directory's answer, so it is escaped as one path segment; one that cannot be a segment is refused.
    /// </summary>
    public static string GetCurrentCatalogPath(string assetBundleBaseURL, string assetBundleAlias) =>
        TryGetCurrentCatalogPath(assetBundleBaseURL, assetBundleAlias, out var address) ? address
            : throw new ArgumentException($"\"{assetBundleAlias}\" cannot be used as the content alias", nameof(assetBundleAlias));

    /// <summary>The catalogue's address, or false when the alias cannot be one path segment.</summary>
    public static bool TryGetCurrentCatalogPath(string? assetBundleBaseURL, string? assetBundleAlias, out string address)
    {
        var usable = RequestPath.TrySegment(assetBundleAlias, out var alias);
        address = usable
            ? (assetBundleBaseURL ?? "").TrimEnd('/') + "/" + ConvertPlatformToBuildTargetString() + "/" + alias + "/" + kCatalogFileName
            : "";
        return usable;
    }

    /// <summary>The platform folder: "iOS", "Android", or "Standalone" everywhere else.</summary>
    public static string ConvertPlatformToBuildTargetString() =>
        OperatingSystem.IsIOS() ? "iOS" : OperatingSystem.IsAndroid() ? "Android" : "Standalone";

    /// <summary>Drops every catalogue but the one loaded last, and the downloaded files that one no longer names.</summary>
    public static void RemoveTheOldCatalogs()
    {
        if (Content is not { } content) return;
        var locators = content.Locators;
        for (var i = locators.Count - 2; i >= 0; i--) content.RemoveLocator(locators[i]);
        content.PruneCache();
    }
}
