/*
 * Groups the abilities that Spinners carries for one DNA level. An absent or null entry stays null
 * on reading and is left out on writing, so callers must check each one before use.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>A fighter's three abilities: special, critical and trait; each may be absent.</summary>
    public sealed class AbilityInfo
    {
        [JsonProperty("special_ability", NullValueHandling = NullValueHandling.Ignore)]
        public BattleAbility? SpecialAbility { get; set; }

        [JsonProperty("critical_ability", NullValueHandling = NullValueHandling.Ignore)]
        public BattleAbility? CriticalAbility { get; set; }

        [JsonProperty("trait_ability", NullValueHandling = NullValueHandling.Ignore)]
        public BattleAbility? TraitAbility { get; set; }
    }
}
