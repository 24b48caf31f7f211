using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// One timed DNA offer of the DNA shop (the data of "store-service/dna" is a list of them): the offer id, the
/// fighter with its DNA progress, the expiry (epoch seconds, UTC), whether it is bought, its price and the DNA
/// pieces it grants.
/// </summary>
public sealed class DNAStoreOffer
{
    [JsonProperty("dna_offer_id")]
    public string? DnaProductId { get; set; }

    [JsonProperty("fighter")]
    public DnaShopOfferFighter? DnaShopOfferFighter { get; set; }

    [JsonProperty("expires_at")]
    public long ExpiresAt { get; set; }

    [JsonProperty("purchased")]
    public bool Purchased { get; set; }

    [JsonProperty("cost")]
    public ShopOfferCost? ShopOfferCost { get; set; }

    [JsonProperty("reward")]
    public ShopOfferReward? Reward { get; set; }

    [JsonProperty("is_new_dna_offer")]
    public bool IsNewOffer { get; set; }
}
