using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>The anchors of one side of an arena: its trainer, its companion and one per fighter slot. Part of the arena's template.</summary>
public sealed class ArenaTeamPositions
{
    public Transform? trainerPosition;
    public Transform? companionPosition;
    public List<Transform> fighterPositions = [];

    /// <summary>The anchor of a fighter slot; a slot outside the list is an argument error.</summary>
    public Transform GetFighterPosition(int slot) =>
        slot >= 0 && slot < fighterPositions.Count ? fighterPositions[slot]
            : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"the arena has anchors for {fighterPositions.Count} fighters a side");
}
