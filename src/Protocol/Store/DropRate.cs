using System.Globalization;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// One drop-rate row: what it gives, the fighter id, its rarity and the percentage shown as sent. A new-fighter row
/// is listed as <see cref="eRarity.Legendary"/> whatever rarity it was sent with.
/// </summary>
public sealed class DropRate
{
    [JsonProperty("type")]
    public eDropRateType DropRateType { get; set; }

    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("rarity")]
    public eRarity Rarity { get; set; }

    [JsonProperty("percentage")]
    public float Percentage { get; set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        if (DropRateType == eDropRateType.NewFighter)
            Rarity = eRarity.Legendary;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Type: {0} - Id: {1} - Rarity: {2} - Percentage: {3}", DropRateType, Id, Rarity, Percentage);
}
