using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class DailiesService
    {
        /// <summary>Body of the developer calendar update: the current position and the last claimed one.</summary>
        public sealed class DebugUpdateCurrentCalendar
        {
            [JsonProperty("current_position")]
            public int CurrentPosition { get; set; }

            [JsonProperty("last_claimed_position")]
            public int LastClaimedPosition { get; set; }
        }
    }
}
