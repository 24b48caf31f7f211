using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class TagService
    {
        /// <summary>The tags of the player: the member names of the unlocked features.</summary>
        public sealed class UserTagsResponse
        {
            [JsonProperty("tags")]
            public List<string> UserTags { get; set; } = new();
        }
    }
}
