/*
 * Wraps the roster list so that Json.NET can read it from the "fighters" key; each entry runs its
 * own after-read step to derive its asset paths.
 */
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>Answer of the roster: every fighter, locked ones included.</summary>
            public sealed class FighterRosterDataContainer
            {
                [JsonProperty("fighters")]
                public List<FighterRosterResponseInfo> Fighters { get; set; } = new();
            }
        }
    }
}
