/*
 * Holds the single value of the item lock-in body, the requirement's id, which stays null until
 * set and is serialised under the key in its attribute.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceRequests
        {
            /// <summary>Body of the item lock-in: the item requirement to fill.</summary>
            public sealed class ItemLockRequest
            {
                [JsonProperty("fighter_item_level_requirement_id")]
                public string? FighterItemLevelRequirementId { get; set; }
            }
        }
    }
}
