using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// What every placed node of a dimension has: its stable layout node id, its start pose (rotation as a
/// quaternion), the phases it appears in (every phase of the dimension when "only_in" is empty) and the phases in
/// which it is listed but hidden. The kinds add their design data. Immutable once loaded.
/// </summary>
public abstract class LayoutNodeDefinition
{
    [JsonProperty("layout_node_id", Required = Required.Always)]
    public string LayoutNodeId { get; init; } = "";

    [JsonProperty("node_position", Required = Required.Always)]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Position { get; init; }

    [JsonProperty("node_rotation")]
    [JsonConverter(typeof(WireQuaternionConverter))]
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    [JsonProperty("only_in")]
    public List<string> OnlyIn { get; init; } = new();

    [JsonProperty("hidden_in")]
    public List<string> HiddenIn { get; init; } = new();

    /// <summary>The design id quests and interactions know the node by.</summary>
    [JsonIgnore]
    public abstract string DesignId { get; }

    /// <summary>The model or template asset id; null for kinds without one.</summary>
    [JsonIgnore]
    public virtual string? NodeAssetId => null;

    /// <summary>The phases this node names (in "only_in" and "hidden_in").</summary>
    [JsonIgnore]
    public IEnumerable<string> NamedPhases => OnlyIn.Concat(HiddenIn);

    public NodePresence PresenceIn(string phaseId)
    {
        if (OnlyIn.Count > 0 && !OnlyIn.Contains(phaseId, StringComparer.Ordinal))
            return NodePresence.Absent;
        return HiddenIn.Contains(phaseId, StringComparer.Ordinal) ? NodePresence.Hidden : NodePresence.Shown;
    }
}
