using Tarnwick.Engine.Content;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// Loads the adventure and league visual packs ("Adventures/AssetPacks/AdventureAssetPacks.asset") from the world's
/// content and looks packs up by asset id. A world without content, or content without the packs, gives none, and
/// screens then keep their plain look. Stateless.
/// </summary>
public static class AssetVisualGlossaryLoader
{
    public static async Task<AssetVisualGlossaryCollection?> LoadAsync(World? world)
    {
        if (world?.GetService<ContentSystem>() is not { } content) return null;
        var json = await content.LoadAsync<string>(AssetVisualGlossaryCollection.ContentKey, ContentKind.Data);
        return json is null ? null : AssetVisualGlossaryReader.Read(json);
    }

    /// <summary>The pack of that asset id; none without packs, for a blank id or an id no pack has.</summary>
    public static AssetVisualGlossary? Lookup(AssetVisualGlossaryCollection? glossaries, string? assetId) =>
        glossaries is not null && !string.IsNullOrWhiteSpace(assetId) && glossaries.TryGetReferenceForAsset(assetId, out var glossary) ? glossary : null;
}
