using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>The item requirements of the next item level of a fighter.</summary>
            public sealed class ItemLevelRequirementContainer
            {
                [JsonProperty("item_level_requirements")]
                public List<ItemLevelRequirement> ItemLevelRequirements { get; set; } = new();
            }
        }
    }
}
