using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>What a DNA offer grants: the DNA pieces, and a bonus factor the client does not use.</summary>
public sealed class ShopOfferReward
{
    [JsonProperty("bonus")]
    public float Bonus { get; set; }

    [JsonProperty("dna_points")]
    public int DnaPoints { get; set; }
}
