using Tarnwick.Protocol.Adventures.Dialogue;
using Newtonsoft.Json.Linq;

namespace Tarnwick.WorldMap;

/// <summary>A non-player character's design data as the map reads it from the layout: design id, model, idle animation and default dialogue. Immutable.</summary>
public sealed class NPCNodeInfo(string id, string assetId, int defaultAnimState, IReadOnlyList<DialogueInfo>? defaultDialogue) : INodeInfo
{
    public string id { get; } = id;
    public string AssetId { get; } = assetId;
    public int DefaultAnimState { get; } = defaultAnimState;
    public IReadOnlyList<DialogueInfo>? defaultDialogue { get; } = defaultDialogue;
    public string NodeId => id;
}
