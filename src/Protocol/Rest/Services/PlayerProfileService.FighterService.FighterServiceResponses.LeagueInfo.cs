using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>One league: id, visual pack, tier (from 1), the trophies it needs and the fighters it introduces. Whether it is unlocked depends on the player and is decided by the reader.</summary>
            public sealed class LeagueInfo
            {
                [JsonProperty("id")]
                public string? Id { get; set; }

                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                [JsonProperty("tier")]
                public int Tier { get; set; }

                [JsonProperty("trophy_threshold")]
                public int TrophyThreshold { get; set; }

                [JsonProperty("new_duplons")]
                public List<FighterRarityInstance> NewDuplons { get; set; } = new();
            }
        }
    }
}
