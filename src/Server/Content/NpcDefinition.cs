using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>A non-player character placed in a dimension: design id, model, idle animation (0 = none) and its default dialogue, if any. Immutable once loaded.</summary>
public sealed class NpcDefinition : LayoutNodeDefinition
{
    [JsonProperty("npc_id", Required = Required.Always)]
    public string NpcId { get; init; } = "";

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";

    [JsonProperty("default_anim_state")]
    public int DefaultAnimState { get; init; }

    [JsonProperty("default_dialogue")]
    public List<JObject>? DefaultDialogue { get; init; }

    public override string DesignId => NpcId;

    public override string? NodeAssetId => AssetId;
}
