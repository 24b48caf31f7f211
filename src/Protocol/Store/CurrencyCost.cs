using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// A price in one currency (the currency by member name), with the asset and offer it belongs to when known. Gacha
/// pull options carry it on the wire; the client also builds one for every price it checks or shows.
/// </summary>
public sealed class CurrencyCost
{
    public CurrencyCost() { }

    public CurrencyCost(eInvItemCurrencyId currencyId, int amount, string? assetId, string? offerId)
    {
        CurrencyId = currencyId;
        Amount = amount;
        AssetId = assetId;
        OfferId = offerId;
    }

    [JsonProperty("currency_id")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyId { get; set; }

    [JsonProperty("amount")]
    public int Amount { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("offer_id")]
    public string? OfferId { get; set; }
}
