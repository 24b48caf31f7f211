using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// One gacha card: its title text name, card and border images, pull options, league tier and, for a free offer
/// that comes back after a wait, its refresh state (absent otherwise).
/// </summary>
public sealed class GachaInfo
{
    /// <summary>The name of the general text that titles the card.</summary>
    [JsonProperty("offer_name")]
    public string? OfferName { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    /// <summary>Key of the card border image.</summary>
    [JsonProperty("prefab_id")]
    public string? TemplateId { get; set; }

    [JsonProperty("gachas")]
    public List<GachaOfferInfo> Gachas { get; set; } = new();

    [JsonProperty("tier")]
    public int Tier { get; set; }

    [JsonProperty("refreshable_offer")]
    public GachRefreshInfo? RefreshableOffer { get; set; }
}
