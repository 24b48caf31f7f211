using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// One pull option of a gacha: the id sent with a pull and with the drop-rate request, the title text name, its
/// window and price, its costs (none for a free pull) and how many capsules one pull gives.
/// </summary>
public sealed class GachaOfferInfo
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    /// <summary>The name of the general text that titles the confirmation popup.</summary>
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("starts_at")]
    public long StartsAt { get; set; }

    [JsonProperty("expires_at")]
    public long ExpiresAt { get; set; }

    [JsonProperty("price")]
    public int Price { get; set; }

    /// <summary>The costs of one pull; empty for a free pull.</summary>
    [JsonProperty("currency_costs")]
    public List<CurrencyCost> CurrencyCosts { get; set; } = new();

    [JsonProperty("total_pulls")]
    public int TotalPulls { get; set; }
}
