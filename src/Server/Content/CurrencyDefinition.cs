using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>
/// One currency of the content set: icon, starting amount of a new account, soft cap (where recharge stops),
/// hard cap (the absolute maximum) and timed recharge (units per period; period 0 means none).
/// </summary>
public sealed class CurrencyDefinition
{
    [JsonProperty("currency_id", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvItemCurrencyId CurrencyId { get; init; }

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("initial_count", Required = Required.Always)]
    public int InitialCount { get; init; }

    [JsonProperty("soft_cap", Required = Required.Always)]
    public int SoftCap { get; init; }

    [JsonProperty("hard_cap", Required = Required.Always)]
    public int HardCap { get; init; }

    [JsonProperty("recharge_period_secs", Required = Required.Always)]
    public int RechargePeriodSecs { get; init; }

    [JsonProperty("recharge_multiplier", Required = Required.Always)]
    public int RechargeMultiplier { get; init; }
}
