using Newtonsoft.Json;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>
/// A non-player character's design data: its design id, model, the animation it holds when idle (0 = none) and
/// the dialogue it shows when it has no objective. Plain wire data.
/// </summary>
public sealed class NPCNodeInfo
{
    [JsonProperty("npc_id")]
    public string NpcId { get; set; } = "";

    [JsonProperty("asset_id")]
    public string AssetId { get; set; } = "";

    [JsonProperty("default_anim_state")]
    public int DefaultAnimState { get; set; }

    [JsonProperty("default_dialogue", NullValueHandling = NullValueHandling.Ignore)]
    public List<DialogueInfo>? DefaultDialogue { get; set; }
}
