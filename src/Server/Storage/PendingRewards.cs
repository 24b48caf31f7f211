using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The rewards granted by a completion and shown until the player acknowledges it: the last completed quest's and
/// the last completed adventure's, each with the id of the element that earned it. Immutable.
/// </summary>
public sealed record PendingRewards(string? QuestId, IReadOnlyList<RewardInfo> Quest, string? AdventureId, IReadOnlyList<RewardInfo> Adventure)
{
    public const string QuestKind = "quest";
    public const string AdventureKind = "adventure";

    public static PendingRewards None { get; } = new(null, [], null, []);
}
