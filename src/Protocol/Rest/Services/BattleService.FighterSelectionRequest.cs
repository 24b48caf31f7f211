using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Body of the team save: the pool (by name) and the fighter ids in team order.</summary>
    public sealed class FighterSelectionRequest
    {
        [JsonProperty("battle_type")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eFighterPool BattleType { get; set; }

        [JsonProperty("fighter_selection")]
        public List<string> FighterSelection { get; set; } = new();
    }
}
