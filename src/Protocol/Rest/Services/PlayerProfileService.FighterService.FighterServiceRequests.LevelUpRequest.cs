using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceRequests
        {
            /// <summary>Body of the DNA and item upgrades: the fighter to upgrade.</summary>
            public sealed class LevelUpRequest
            {
                [JsonProperty("fighter_id")]
                public string? FighterId { get; set; }
            }
        }
    }
}
