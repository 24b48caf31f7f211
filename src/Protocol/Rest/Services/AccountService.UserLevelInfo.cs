using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AccountService
{
    /// <summary>
    /// The trainer level: experience, league tier, level, and (absent at the top level) the next level with the
    /// experience it needs; the trophy count when the player has one.
    /// </summary>
    public sealed class UserLevelInfo
    {
        [JsonProperty("current_xp")]
        public int CurrentXp { get; set; }

        [JsonProperty("tier")]
        public int Tier { get; set; }

        [JsonProperty("current_level")]
        public int CurrentLevel { get; set; }

        [JsonProperty("next_level")]
        public int? NextLevel { get; set; }

        [JsonProperty("xp_threshold")]
        public int? XpThreshold { get; set; }

        [JsonProperty("trophies")]
        public int? Trophies { get; set; }
    }
}
