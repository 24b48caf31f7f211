namespace Tarnwick.Core.Audio;

/// <summary>
/// The downloadable set of sound packs, looked up by pack name. The map is built on the first lookup; two packs
/// with the same name make that build fail with a duplicate-key error, which reaches the caller.
/// </summary>
public sealed class SFXAssetsGlossaryCollection(IReadOnlyList<SFXAssetsGlossary> sfxAssetReferences)
{
    private Dictionary<string, SFXAssetsGlossary>? lookup;

    public IReadOnlyList<SFXAssetsGlossary> sfxAssetReferences { get; } = sfxAssetReferences;

    /// <summary>The pack with exactly this name (letter case counts).</summary>
    public bool TryGetReferenceForAsset(string assetId, out SFXAssetsGlossary? glossary)
    {
        if (lookup is null)
        {
            var built = new Dictionary<string, SFXAssetsGlossary>(StringComparer.Ordinal);
            foreach (var pack in sfxAssetReferences) built.Add(pack.assetId, pack);
            lookup = built;
        }
        return lookup.TryGetValue(assetId, out glossary);
    }
}
