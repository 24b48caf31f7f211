using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.WorldMap;

/// <summary>What a non-player character reads of its layout record: the animator trigger it stands in and the lines it says when talked to without an objective.</summary>
public interface INpcNodeData : IModelNodeData
{
    int DefaultAnimState { get; }
    IReadOnlyList<DialogueInfo>? DefaultDialogue { get; }
}
