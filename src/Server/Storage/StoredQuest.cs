using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// A player's stored progress in one quest: its status, the index of its current phase (from 0) and that phase's
/// status, whether the player acknowledged its completion, the attempts of the run under way (a failed attempt
/// counts; a completion ends the run), the best stars earned, how often it was completed, and whether a battle of
/// the run was lost.
/// </summary>
public sealed record StoredQuest(string QuestId, eUserAdventureStatus Status, int PhaseIndex)
{
    public eUserAdventureStatus PhaseStatus { get; init; } = eUserAdventureStatus.NOT_STARTED;

    public bool CanProgress { get; init; }

    public int Attempts { get; init; }

    public int Stars { get; init; }

    public int Completions { get; init; }

    /// <summary>A battle of the run was lost: the quest's acknowledgement starts it over, as a failure's does.</summary>
    public bool BattleLost { get; init; }

    /// <summary>True while the quest is being played or replayed.</summary>
    public bool IsRunning => Status is eUserAdventureStatus.IN_PROGRESS or eUserAdventureStatus.REPLAYING;
}
