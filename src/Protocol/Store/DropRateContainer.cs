using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Store;

/// <summary>
/// The drop rates of one gacha option: the data of "gacha-service/gachas/{id}". After reading, the groups are indexed
/// by type; a container holding two groups of one type cannot be read.
/// </summary>
public sealed class DropRateContainer
{
    [JsonProperty("drop_rate_groups")]
    public List<DropRateGroup> DropRateGroups { get; set; } = new();

    [JsonIgnore]
    public IReadOnlyDictionary<eDropRateGroupType, DropRateGroup> DropRateGroupsByType { get; private set; } =
        new Dictionary<eDropRateGroupType, DropRateGroup>();

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        var byType = new Dictionary<eDropRateGroupType, DropRateGroup>();
        foreach (var group in DropRateGroups)
        {
            if (!byType.TryAdd(group.DropRateGroupType, group))
                throw new JsonSerializationException($"two drop-rate groups of type {group.DropRateGroupType}");
        }
        DropRateGroupsByType = byType;
    }
}
