using Newtonsoft.Json;

namespace TarnwickBattleModel;

public sealed partial class DiceRule
{
    /// <summary>The points of each die slot's move under a dice rule, and of a negative (radioactive) die.</summary>
    public sealed class DicePoints
    {
        [JsonProperty("ai_dice_1")]
        public int Dice1 { get; set; }

        [JsonProperty("ai_dice_2")]
        public int Dice2 { get; set; }

        [JsonProperty("ai_dice_3")]
        public int Dice3 { get; set; }

        [JsonProperty("ai_dice_4")]
        public int Dice4 { get; set; }

        [JsonProperty("ai_dice_5")]
        public int Dice5 { get; set; }

        [JsonProperty("negative_dice")]
        public int NegativeDice { get; set; }

        [JsonProperty("priority")]
        public int Priority { get; set; }
    }
}
