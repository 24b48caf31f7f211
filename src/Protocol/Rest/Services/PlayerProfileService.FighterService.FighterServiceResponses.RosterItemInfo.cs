/*
 * Describes one item box within a fighter's roster entry by its state and item id.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>One item box of a roster entry.</summary>
            public sealed class RosterItemInfo
            {
                /// <summary>
                /// Travels as a number; an absent key leaves 0, which is None.
                /// </summary>
                [JsonProperty("state")]
                public eItemBoxState State { get; set; }

                [JsonProperty("id")]
                public string? ItemId { get; set; }
            }
        }
    }
}
