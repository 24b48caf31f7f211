using Tarnwick.Protocol.Player;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that shows a completed quest's rewards; the world-map screen plays it through the overlay and
/// completes it when the reward screen is left. Made by <see cref="Create"/> with its own copy of the rewards.
/// </summary>
public sealed class QuestCompleteScreenCommand : AdventureStateCommand
{
    private QuestCompleteScreenCommand(string? localisationId, string? adventureId, string? questId, List<RewardInfo> rewards)
    {
        this.localisationId = localisationId;
        this.adventureId = adventureId;
        this.questId = questId;
        this.rewards = rewards;
    }

    public string? localisationId { get; }

    public string? adventureId { get; }

    public string? questId { get; }

    public List<RewardInfo> rewards { get; }

    public static QuestCompleteScreenCommand Create(string? localisationId, string? adventureId, string? questId, IEnumerable<RewardInfo>? rewards) =>
        new(localisationId, adventureId, questId, rewards?.ToList() ?? []);

    public override string ToString() => "REWARDS SCREEN FOR QUEST - " + localisationId;
}
