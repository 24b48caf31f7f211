/*
 * Pairs one reached trainer level with its rewards, read by Json.NET; without a "level_rewards"
 * key the list stays empty.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>The rewards of one trainer level reached.</summary>
            public sealed class LevelUpRewardContainer
            {
                /// <summary>
                /// Holds the level itself, as the singular key says, not a number of levels gained.
                /// </summary>
                [JsonProperty("level_reached")]
                public int LevelsReached { get; set; }

                [JsonProperty("level_rewards")]
                public List<RewardInfo> LevelRewards { get; set; } = new();
            }
        }
    }
}
