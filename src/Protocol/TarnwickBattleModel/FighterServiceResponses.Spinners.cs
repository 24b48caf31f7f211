using Newtonsoft.Json;

namespace TarnwickBattleModel;

public static partial class FighterServiceResponses
{
    /// <summary>
    /// The faces of a fighter's die: how many faces are blank, joker or show each slot's move, the fighter's hp and its
    /// abilities at this DNA level.
    /// </summary>
    public sealed class Spinners
    {
        [JsonProperty("hp")]
        public int Hp { get; set; }

        [JsonProperty("blank")]
        public int Blank { get; set; }

        [JsonProperty("joker")]
        public int Joker { get; set; }

        [JsonProperty("dice_1_chance")]
        public int Dice1 { get; set; }

        [JsonProperty("dice_2_chance")]
        public int Dice2 { get; set; }

        [JsonProperty("dice_3_chance")]
        public int Dice3 { get; set; }

        [JsonProperty("dice_4_chance")]
        public int Dice4 { get; set; }

        [JsonProperty("dice_5_chance")]
        public int Dice5 { get; set; }

        [JsonProperty("ability_data", NullValueHandling = NullValueHandling.Ignore)]
        public AbilityInfo? AbilityInfo { get; set; }

        [JsonProperty("dna_level")]
        public int DnaLevel { get; set; }

        /// <summary>The face count of die slot 1 to 5; 0 for any other slot.</summary>
        public int GetSlotChance(int slot) => slot switch
        {
            1 => Dice1,
            2 => Dice2,
            3 => Dice3,
            4 => Dice4,
            5 => Dice5,
            _ => 0,
        };
    }
}
