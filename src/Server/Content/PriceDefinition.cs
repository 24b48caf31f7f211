using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>A price of an offer in one currency (by member name). Immutable once loaded.</summary>
public sealed class PriceDefinition
{
    [JsonProperty("currency_id", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyId { get; init; }

    [JsonProperty("amount", Required = Required.Always)]
    public int Amount { get; init; }
}
