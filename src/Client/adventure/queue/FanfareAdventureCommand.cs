using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that announces a started adventure or quest, quest progress, or a failed quest. Started and
/// updated fanfares continue the queue by themselves once the overlay has been told; a failed one waits for its
/// player (it leads to the quest-failed screen). Made by <see cref="Create"/>.
/// </summary>
public sealed class FanfareAdventureCommand : AdventureStateCommand
{
    private FanfareAdventureCommand(eFanfareType fanfareType, eAdventureElementType elementType, string? localisationId)
    {
        this.fanfareType = fanfareType;
        adventureElementType = elementType;
        this.localisationId = localisationId;
    }

    public eFanfareType fanfareType { get; }

    public eAdventureElementType adventureElementType { get; }

    /// <summary>The text id of what is announced, or null.</summary>
    public string? localisationId { get; }

    /// <summary>Rewards to show with the fanfare; nothing fills it yet.</summary>
    public List<RewardInfo> rewards { get; } = [];

    public override bool ContinueQueueAutomatically => fanfareType != eFanfareType.Failed;

    public static FanfareAdventureCommand Create(eFanfareType fanfareType, eAdventureElementType elementType, string? localisationId) =>
        new(fanfareType, elementType, localisationId);

    public override string ToString() => $"FANFARE - {fanfareType} - {adventureElementType} - {localisationId}";
}
