/*
 * Pairs an asset id with a rarity read from JSON; the rarity has no name converter here, so
 * Json.NET writes it as a number unless the serializer's settings add one.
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
            /// <summary>A fighter a league introduces: its asset and rarity.</summary>
            public sealed class FighterRarityInstance
            {
                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                [JsonProperty("rarity")]
                public eRarity Rarity { get; set; }
            }
        }
    }
}
