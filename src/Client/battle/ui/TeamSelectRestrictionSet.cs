using Tarnwick.Protocol.Adventures.Restrictions;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One combination of team demands and the available fighters that meet all of them, made by one evaluation of the team
/// selection's search and dropped with it. Compared by identity.
/// </summary>
public sealed class TeamSelectRestrictionSet(List<FighterQuestRestriction> members, List<FighterResponseInfoFull> fighters)
{
    public IReadOnlyList<FighterQuestRestriction> Members { get; } = members;

    public IReadOnlyList<FighterResponseInfoFull> Fighters { get; } = fighters;
}
