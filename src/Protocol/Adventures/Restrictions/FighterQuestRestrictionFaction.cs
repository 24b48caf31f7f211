/*
 * Supplies the faction test and the required count that the inherited CheckFighters compares.
 */
using Newtonsoft.Json;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>A number of fighters of one faction.</summary>
public sealed class FighterQuestRestrictionFaction : FighterQuestRestriction
{
    [JsonProperty("param_1")]
    public eFighterFaction Faction { get; set; }

    [JsonProperty("param_2")]
    public int RequiredFighters { get; set; }

    /// <summary>
    /// With 2, one matching fighter fails and two pass; 0, also the value when param_2 is absent,
    /// passes even an empty team.
    /// </summary>
    public override int GetRequiredFighters => RequiredFighters;

    public override bool CheckFighter(FighterResponseInfoFull fighter) => fighter.Faction == Faction;
}
