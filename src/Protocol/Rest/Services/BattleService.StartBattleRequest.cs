/*
 * Forms the body that PostStartBattle sends, with camelCase keys where the team save uses
 * snake_case.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Body of the battle start; the battle type travels by name.</summary>
    public sealed class StartBattleRequest
    {
        [JsonProperty("battleId")]
        public string? BattleId { get; set; }

        [JsonProperty("arenaAssetId")]
        public string? ArenaAssetId { get; set; }

        /// <summary>
        /// Json.NET writes an enum as its number by default; with this converter, renaming a member
        /// can change the value sent.
        /// </summary>
        [JsonProperty("battleType")]
        [JsonConverter(typeof(StringEnumConverter))]
        public eBattleType BattleType { get; set; }

        [JsonProperty("isDebugBattle")]
        public bool IsDebugBattle { get; set; }
    }
}
