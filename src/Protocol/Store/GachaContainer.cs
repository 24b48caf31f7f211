using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>The gachas the server offers, in display order: the data of "gacha-service/gachas".</summary>
public sealed class GachaContainer
{
    [JsonProperty("gacha_offers")]
    public List<GachaInfo> GachaOffers { get; set; } = new();
}
