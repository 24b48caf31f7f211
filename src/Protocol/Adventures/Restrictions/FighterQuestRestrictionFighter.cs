using Newtonsoft.Json;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>One named fighter must be in the team; the required count is always one.</summary>
public sealed class FighterQuestRestrictionFighter : FighterQuestRestriction
{
    [JsonProperty("param_1")]
    public string FighterId { get; set; } = "";

    public override int GetRequiredFighters => 1;

    public override bool CheckFighter(FighterResponseInfoFull fighter) =>
        string.Equals(fighter.Id, FighterId, StringComparison.Ordinal);
}
