using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>A saved team: fighter ids in team order.</summary>
    public sealed class FighterSelectionResponse
    {
        [JsonProperty("fighter_selection")]
        public List<string> FighterSelection { get; set; } = new();
    }
}
