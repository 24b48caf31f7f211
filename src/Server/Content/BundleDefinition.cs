using Newtonsoft.Json;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Server.Content;

/// <summary>
/// One bundle: its id, its time limit in seconds from when the player first sees it (none: no limit), the feature
/// tag a player must hold to be offered it, how often it can be bought, its card template and image, the store
/// pages it shows on (none: the client's default pages) and its product. Immutable once loaded.
/// </summary>
public sealed class BundleDefinition
{
    [JsonProperty("offer_id", Required = Required.Always)]
    public string OfferId { get; init; } = "";

    [JsonProperty("time_limit")]
    public long? TimeLimit { get; init; }

    [JsonProperty("tag_requirement", Required = Required.Always)]
    public string TagRequirement { get; init; } = "";

    [JsonProperty("purchase_limit", Required = Required.Always)]
    public int PurchaseLimit { get; init; }

    [JsonProperty("prefab_variant_id", Required = Required.Always)]
    public string PrefabVariantId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("store_types")]
    public List<eStorePageType>? StoreTypes { get; init; }

    [JsonProperty("product", Required = Required.Always)]
    public BundleProductDefinition Product { get; init; } = new();
}
