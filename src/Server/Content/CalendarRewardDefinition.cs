/*
 * Carries one currency grant as Json.NET reads it, and an entry that lacks any of its three
 * members fails the read rather than loading with defaults.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>One reward of a calendar day: an amount of one currency.</summary>
public sealed class CalendarRewardDefinition
{
    [JsonProperty("daily_reward_id", Required = Required.Always)]
    public string DailyRewardId { get; init; } = "";

    [JsonProperty("currency_id", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyId { get; init; }

    [JsonProperty("quantity", Required = Required.Always)]
    public int Quantity { get; init; }
}
