using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// The faces of a fighter's die: its health, the blank and joker face counts and how many faces show each slot's
            /// move. The ability record is kept as the server sent it (<see cref="AbilityData"/>) until the ability model reads it.
            /// </summary>
            public sealed class SpinnersFull
            {
                [JsonProperty("hp")]
                public int Hp { get; set; }

                [JsonProperty("blank")]
                public int Blank { get; set; }

                [JsonProperty("joker")]
                public int Joker { get; set; }

                [JsonProperty("dice_1_chance")]
                public int Dice1Chance { get; set; }

                [JsonProperty("dice_2_chance")]
                public int Dice2Chance { get; set; }

                [JsonProperty("dice_3_chance")]
                public int Dice3Chance { get; set; }

                [JsonProperty("dice_4_chance")]
                public int Dice4Chance { get; set; }

                [JsonProperty("dice_5_chance")]
                public int Dice5Chance { get; set; }

                /// <summary>The special, critical and trait abilities, unparsed; null when the server sends none.</summary>
                [JsonProperty("ability_data")]
                public JObject? AbilityData { get; set; }
            }
        }
    }
}
