using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

public sealed partial class TeamSelectController
{
    /// <summary>One pool fighter as the scroller shows it: the fighter and whether it can be picked now.</summary>
    public sealed record FighterSlot(FighterResponseInfoFull fighter, eFighterSlotState state);
}
