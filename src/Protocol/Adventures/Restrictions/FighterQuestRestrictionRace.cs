/*
 * Supplies the race test, used by the inherited CheckFighters and GetMatchingFighters, and the
 * required count.
 */
using Newtonsoft.Json;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>A number of fighters of one race (compared ordinally).</summary>
public sealed class FighterQuestRestrictionRace : FighterQuestRestriction
{
    [JsonProperty("param_1")]
    public string Race { get; set; } = "";

    [JsonProperty("param_2")]
    public int RequiredFighters { get; set; }

    public override int GetRequiredFighters => RequiredFighters;

    /// <summary>
    /// Case counts, so "Elf" does not match "elf"; a fighter with a null race just fails against a
    /// non-null Race.
    /// </summary>
    public override bool CheckFighter(FighterResponseInfoFull fighter) => string.Equals(fighter.Race, Race, StringComparison.Ordinal);
}
