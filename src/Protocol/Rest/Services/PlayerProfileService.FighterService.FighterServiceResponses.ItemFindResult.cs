/*
 * Carries one possible drop of a quest, used both for the searched item and for the other drops.
 * The two roles share this type and differ by the highlight flag, which isn't part of the JSON:
 * ItemFindQuestResult sets it on its primary item after reading.
 */
using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>An item a quest can drop: ids, name, rarity, quantity range, first-time flag.</summary>
            public sealed class ItemFindResult
            {
                [JsonProperty("item_id")]
                public string? ItemId { get; set; }

                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                [JsonProperty("name")]
                public string? Name { get; set; }

                [JsonProperty("rarity")]
                public eRarity Rarity { get; set; }

                /// <summary>
                /// Lower end of the quantity range, stored as received like the upper end; an
                /// absent key leaves 0.
                /// </summary>
                [JsonProperty("min")]
                public int Min { get; set; }

                [JsonProperty("max")]
                public int Max { get; set; }

                [JsonProperty("first_time_reward")]
                public bool FirstTimeReward { get; set; }

                /// <summary>Client only: the item the player asked about.</summary>
                [JsonIgnore]
                public bool IsHighlighted { get; set; }
            }
        }
    }
}
