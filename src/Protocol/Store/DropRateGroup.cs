/*
 * Indexes the rows of one drop-rate list by rarity once Json.NET has filled the object; rows added
 * to DropRates later do not reach the index.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Store;

/// <summary>One drop-rate list of a gacha option; after reading, its rows by rarity in the order received.</summary>
public sealed class DropRateGroup
{
    [JsonProperty("name")]
    public eDropRateGroupType DropRateGroupType { get; set; }

    [JsonProperty("drop_rates")]
    public List<DropRate> DropRates { get; set; } = new();

    [JsonIgnore]
    public IReadOnlyDictionary<eRarity, List<DropRate>> DropRatesOrderedByRarity { get; private set; } =
        new Dictionary<eRarity, List<DropRate>>();

    /// <summary>
    /// The rows' own callbacks have run by now, so a NewFighter row sent as Common is filed under
    /// Legendary.
    /// </summary>
    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        var byRarity = new Dictionary<eRarity, List<DropRate>>();
        foreach (var rate in DropRates)
        {
            // A list is made at a rarity's first row, so a rarity without rows has no key.
            if (!byRarity.TryGetValue(rate.Rarity, out var rows))
                byRarity[rate.Rarity] = rows = new List<DropRate>();
            rows.Add(rate);
        }
        DropRatesOrderedByRarity = byRarity;
    }
}
