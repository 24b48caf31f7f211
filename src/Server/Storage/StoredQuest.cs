using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>A player's stored progress in one quest: its status and the index of its current phase (from 0).</summary>
public sealed record StoredQuest(string QuestId, eUserAdventureStatus Status, int PhaseIndex);
