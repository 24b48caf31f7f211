/*
 * Carries the stats of one level as plain JSON data, with one array of values per die slot.
 * FighterInstance holds it and may have none.
 */
using Newtonsoft.Json;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>A fighter's numbers at one level: special cost, each slot's values by strength, defence and speed.</summary>
    public sealed class LevelStats
    {
        [JsonProperty("level")]
        public int Level { get; set; }

        [JsonProperty("special_cost")]
        public int SpecialCost { get; set; }

        /// <summary>
        /// A missing key leaves an empty array, so check the length before indexing; the same holds
        /// for the other four slots. An explicit JSON null would replace the empty array with null,
        /// since no null handling is set here.
        /// </summary>
        [JsonProperty("dice_1_stats")]
        public int[] Dice1 { get; set; } = [];

        [JsonProperty("dice_2_stats")]
        public int[] Dice2 { get; set; } = [];

        [JsonProperty("dice_3_stats")]
        public int[] Dice3 { get; set; } = [];

        [JsonProperty("dice_4_stats")]
        public int[] Dice4 { get; set; } = [];

        [JsonProperty("dice_5_stats")]
        public int[] Dice5 { get; set; } = [];

        [JsonProperty("defence")]
        public int Defence { get; set; }

        [JsonProperty("speed")]
        public int Speed { get; set; }

        [JsonProperty("item_level")]
        public int ItemLevel { get; set; }
    }
}
