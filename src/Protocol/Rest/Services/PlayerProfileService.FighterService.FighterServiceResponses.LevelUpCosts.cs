/*
 * Groups the prices of a fighter's two separate upgrades, DNA level and item level, as plain
 * values read by Json.NET.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>What a fighter's next DNA and item levels cost: DNA pieces and the currency prices.</summary>
            public sealed class LevelUpCosts
            {
                /// <summary>
                /// Counted in DNA pieces; the currency price of the same upgrade is a separate
                /// amount below.
                /// </summary>
                [JsonProperty("dna_level_up_cost")]
                public int DnaLevelUpCost { get; set; }

                [JsonProperty("dna_level_up_currency")]
                public eInvItemCurrencyId DnaLevelUpCurrency { get; set; }

                [JsonProperty("dna_level_up_currency_cost")]
                public int DnaLevelUpCurrencyCost { get; set; }

                /// <summary>
                /// Item levels name their own currency, so it must not be assumed equal to the DNA
                /// one.
                /// </summary>
                [JsonProperty("item_level_up_currency")]
                public eInvItemCurrencyId ItemLevelUpCurrency { get; set; }

                [JsonProperty("item_level_up_currency_cost")]
                public int ItemLevelUpCurrencyCost { get; set; }
            }
        }
    }
}
