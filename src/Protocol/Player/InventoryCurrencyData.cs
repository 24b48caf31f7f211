using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Player;

/// <summary>
/// One currency of the inventory: the amount held, when the server last set it (epoch seconds), its caps and its
/// timed recharge (units per period; a period of 0 or less means no recharge).
/// </summary>
public sealed class InventoryCurrencyData
{
    [JsonProperty("currency_id")]
    public eInvItemCurrencyId CurrencyId { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }

    [JsonProperty("count")]
    public int Count { get; set; }

    [JsonProperty("timestamp")]
    public long TimeStamp { get; set; }

    [JsonProperty("soft_cap")]
    public int SoftCap { get; set; }

    [JsonProperty("hard_cap")]
    public int HardCap { get; set; }

    [JsonProperty("recharge_period_secs")]
    public int RechargePeriodSecs { get; set; }

    [JsonProperty("recharge_multiplier")]
    public int RechargeMultiplier { get; set; }

    /// <summary><see cref="TimeStamp"/> as a UTC date-time; kept in step by <see cref="UpdateDateTime"/>.</summary>
    [JsonIgnore]
    public DateTime LastTimeUpdated { get; private set; } = DateTime.UnixEpoch;

    /// <summary>Stores a new timestamp and its date-time.</summary>
    public void UpdateDateTime(long timestamp)
    {
        TimeStamp = timestamp;
        LastTimeUpdated = DateTime.UnixEpoch.AddSeconds(timestamp);
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => UpdateDateTime(TimeStamp);
}
