namespace Tarnwick.Core.Graphics;

/// <summary>
/// Every adventure's and league's visual glossary, looked up by asset id (letter case counts). Downloadable content
/// at "Adventures/AssetPacks/{0}.asset" filled with "AdventureAssetPacks", read by <see cref="AssetVisualGlossaryReader"/>.
/// The lookup map is built on the first call and kept; two glossaries with one asset id make that build fail with
/// a duplicate-key error that reaches the caller.
/// </summary>
public sealed class AssetVisualGlossaryCollection
{
    public const string kContentKeyPattern = "Adventures/AssetPacks/{0}.asset";
    public const string kCollectionName = "AdventureAssetPacks";

    private Dictionary<string, AssetVisualGlossary>? _adventureAssetReferencesLookup;

    public static string ContentKey => string.Format(kContentKeyPattern, kCollectionName);

    public List<AssetVisualGlossary> _adventureAssetReferences { get; } = [];

    public bool TryGetReferenceForAsset(string assetId, out AssetVisualGlossary? glossary)
    {
        if (_adventureAssetReferencesLookup is null)
        {
            var lookup = new Dictionary<string, AssetVisualGlossary>(StringComparer.Ordinal);
            foreach (var entry in _adventureAssetReferences) lookup.Add(entry.assetId, entry);
            _adventureAssetReferencesLookup = lookup;
        }
        return _adventureAssetReferencesLookup.TryGetValue(assetId, out glossary);
    }
}
