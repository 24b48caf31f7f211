using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// Everything stored of one player's adventure progress: the current adventure (null before the first start) and
/// the statuses of the adventures and quests that were ever written. What is not stored follows from the content.
/// </summary>
public sealed record StoredAdventures(
    string? CurrentAdventureId,
    IReadOnlyDictionary<string, eUserAdventureStatus> Adventures,
    IReadOnlyDictionary<string, StoredQuest> Quests);
