using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// One gacha: the general text that titles its card, its card and border images, the league tier it belongs to
/// and its pull options in display order. Immutable once loaded.
/// </summary>
public sealed class GachaDefinition
{
    [JsonProperty("offer_name", Required = Required.Always)]
    public string OfferName { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("prefab_id", Required = Required.Always)]
    public string PrefabId { get; init; } = "";

    [JsonProperty("tier", Required = Required.Always)]
    public int Tier { get; init; }

    [JsonProperty("options", Required = Required.Always)]
    public List<GachaOptionDefinition> Options { get; init; } = new();

    /// <summary>Whether the gacha has a free option that comes back after a wait.</summary>
    public bool HasRefreshableOffer => Options.Any(o => o.Refreshable);
}
