using Tarnwick.Adventure.Queue;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Adventure.Ui;

public sealed partial class FanfareUI
{
    /// <summary>
    /// One announcement of the banner: its kind, what it announces, the text id of the adventure or quest (none for an
    /// update), the rewards carried from the command (not shown) and the fanfare command it came from, if any.
    /// </summary>
    public sealed record FanfareData(eFanfareType fanfareType, eAdventureElementType adventureElementType, string? elementLocalisationId,
        List<RewardInfo> rewards, AdventureStateCommand? adventureStateCommand)
    {
        public static FanfareData CreateFromCommand(FanfareAdventureCommand command) =>
            new(command.fanfareType, command.adventureElementType, command.localisationId, command.rewards, command);

        public static FanfareData Create(eFanfareType type, eAdventureElementType elementType, List<RewardInfo>? rewards, string? localisationId) =>
            new(type, elementType, localisationId, rewards ?? [], null);
    }
}
