using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record a non-player character's node is built from. Made by <see cref="DimensionLayout"/> for each layout read.</summary>
public sealed class NPCNodeData(NetId instanceId, NPCNodeInfo info, Vector3 position, Quaternion rotation)
    : NodeData<NPCNodeInfo>(instanceId, info, position, rotation), INpcNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.Npc;
    public string AssetId => Info.AssetId;
    public int DefaultAnimState => Info.DefaultAnimState;
    public IReadOnlyList<Tarnwick.Protocol.Adventures.Dialogue.DialogueInfo>? DefaultDialogue => Info.defaultDialogue;
}
