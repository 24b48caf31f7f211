using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Storage;

/// <summary>
/// Everything stored of one player's adventure progress: the current adventure (null before the first start), the
/// statuses of the adventures and quests that were ever written, the adventures whose completion was acknowledged,
/// the objective amounts of the running quests, and the rewards granted but not yet acknowledged. What is not
/// stored follows from the content.
/// </summary>
public sealed record StoredAdventures(
    string? CurrentAdventureId,
    IReadOnlyDictionary<string, eUserAdventureStatus> Adventures,
    IReadOnlyDictionary<string, StoredQuest> Quests)
{
    public IReadOnlySet<string> AcknowledgedAdventures { get; init; } = new HashSet<string>();

    public IReadOnlyDictionary<string, int> ObjectiveAmounts { get; init; } = new Dictionary<string, int>();

    public PendingRewards Pending { get; init; } = PendingRewards.None;
}
