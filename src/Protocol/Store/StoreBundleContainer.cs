using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// The bundles on offer, in list order: the data of "market-service/starter-packs/available". The index by bundle id
/// is built on the first lookup (the first bundle wins when two share an id).
/// </summary>
public sealed class StoreBundleContainer
{
    private Dictionary<string, StoreBundle>? _storeBundles;

    [JsonProperty("packs")]
    public List<StoreBundle> StoreBundles { get; set; } = new();

    /// <summary>The bundles, in list order, shown on the page and not sold out.</summary>
    public List<StoreBundle> GetBundlesForPage(eStorePageType page)
    {
        var bundles = new List<StoreBundle>();
        foreach (var bundle in StoreBundles)
        {
            if (bundle.StorePages.Contains(page) && !bundle.IsSoldOut)
                bundles.Add(bundle);
        }
        return bundles;
    }

    /// <summary>The bundle with that id, or null.</summary>
    public StoreBundle? GetStoreBundle(string id) => Index().GetValueOrDefault(id);

    private Dictionary<string, StoreBundle> Index()
    {
        if (_storeBundles != null)
            return _storeBundles;
        _storeBundles = new Dictionary<string, StoreBundle>(StringComparer.Ordinal);
        foreach (var bundle in StoreBundles)
        {
            if (bundle.BundleId != null)
                _storeBundles.TryAdd(bundle.BundleId, bundle);
        }
        return _storeBundles;
    }
}
