using Tarnwick.Core.Assets;
using Tarnwick.Core.Graphics;

namespace Tarnwick.Meta.Rewards;

/// <summary>The visual pack collection of the content ("Adventures/AssetPacks/AdventureAssetPacks.asset") and lookups in it. Stateless.</summary>
public static class RewardVisualPacks
{
    /// <summary>The collection, or null when the content holds none.</summary>
    public static async Task<AssetVisualGlossaryCollection?> Load()
    {
        var json = await TGObjectFactory.LoadAsync<string>(AssetVisualGlossaryCollection.ContentKey);
        return json is null ? null : AssetVisualGlossaryReader.Read(json);
    }

    public static AssetVisualGlossary? Lookup(AssetVisualGlossaryCollection? collection, string? assetId) =>
        collection is not null && assetId is not null && collection.TryGetReferenceForAsset(assetId, out var pack) ? pack : null;
}
