using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// One league: id, visual pack, tier (from 1), the trophies it needs and the fighters it introduces. Whether it
            /// is unlocked depends on the player: the reader fixes it once, right after reading, with <see cref="SetUnlocked"/>.
            /// </summary>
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

                /// <summary>The player's trophies reached the threshold when the league was read; false until set.</summary>
                [JsonIgnore]
                public bool IsUnlocked { get; private set; }

                /// <summary>Unlocked when the player's trophy count is known and at least <see cref="TrophyThreshold"/>.</summary>
                public void SetUnlocked(int? trophies) => IsUnlocked = trophies >= TrophyThreshold;
            }
        }
    }
}
