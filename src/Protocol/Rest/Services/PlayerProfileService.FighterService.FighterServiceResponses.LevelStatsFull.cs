using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// A fighter's stats at its current level: the special's cost, each die slot's move value by strength (element k is
            /// the value at strength k+1), defence and speed.
            /// </summary>
            public sealed class LevelStatsFull
            {
                [JsonProperty("level")]
                public int Level { get; set; }

                [JsonProperty("special_cost")]
                public int SpecialCost { get; set; }

                [JsonProperty("dice_1_stats")]
                public int[] Dice1Stats { get; set; } = [];

                [JsonProperty("dice_2_stats")]
                public int[] Dice2Stats { get; set; } = [];

                [JsonProperty("dice_3_stats")]
                public int[] Dice3Stats { get; set; } = [];

                [JsonProperty("dice_4_stats")]
                public int[] Dice4Stats { get; set; } = [];

                [JsonProperty("dice_5_stats")]
                public int[] Dice5Stats { get; set; } = [];

                [JsonProperty("defence")]
                public int Defence { get; set; }

                [JsonProperty("speed")]
                public int Speed { get; set; }
            }
        }
    }
}
