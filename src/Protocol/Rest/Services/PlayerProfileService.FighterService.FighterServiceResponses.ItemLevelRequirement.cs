using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// One item a fighter needs for its next item level: ids, quantities needed and held, the stat it raises
            /// (by text, "Dice 3" style) and whether it is locked in. After reading, <see cref="LevelStatEnum"/> is the
            /// stat named by <see cref="LevelStat"/> without spaces, <see cref="eStatType.None"/> when unknown.
            /// </summary>
            public sealed class ItemLevelRequirement
            {
                [JsonProperty("fighter_item_level_requirement_id")]
                public string? FighterLevelRequirementId { get; set; }

                [JsonProperty("fighter_id")]
                public string? FighterId { get; set; }

                [JsonProperty("fighter_item_id")]
                public string? FighterItemLevel { get; set; }

                [JsonProperty("item_id")]
                public string? ItemId { get; set; }

                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                [JsonProperty("quantity")]
                public int Quantity { get; set; }

                [JsonProperty("user_quantity")]
                public int UserQuantity { get; set; }

                [JsonProperty("level_stat")]
                public string? LevelStat { get; set; }

                [JsonProperty("level_stat_increase")]
                public int LevelStatIncrease { get; set; }

                [JsonProperty("rarity")]
                public eRarity Rarity { get; set; }

                [JsonProperty("is_item_locked")]
                public bool IsItemLocked { get; set; }

                [JsonIgnore]
                public eStatType LevelStatEnum { get; private set; }

                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context)
                {
                    var name = (LevelStat ?? "").Replace(" ", "", StringComparison.Ordinal);
                    LevelStatEnum = Enum.TryParse<eStatType>(name, false, out var stat) && Enum.IsDefined(stat) &&
                                    !name.All(char.IsAsciiDigit)
                        ? stat
                        : eStatType.None;
                }
            }
        }
    }
}
