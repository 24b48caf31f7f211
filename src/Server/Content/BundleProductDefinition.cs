/*
 * Holds the product part of a bundle as Json.NET fills it in; a required member that is missing or
 * null makes the read throw, so the initialisers only matter for an instance built in code.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Server.Content;

/// <summary>What a bundle sells: the product id, its image, promotion tag, price and rewards. Immutable once loaded.</summary>
public sealed class BundleProductDefinition
{
    [JsonProperty("product_id", Required = Required.Always)]
    public string ProductId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    /// <summary>
    /// Left out of the JSON, it keeps the enum's zero value.
    /// </summary>
    [JsonProperty("promo_tag")]
    public CurrencyStoreItemsContainer.eCurrencyPromoTag PromoTag { get; init; }

    [JsonProperty("currency_type", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyType { get; init; }

    [JsonProperty("currency_cost", Required = Required.Always)]
    public int CurrencyCost { get; init; }

    [JsonProperty("rewards", Required = Required.Always)]
    public List<RewardDefinition> Rewards { get; init; } = new();
}
