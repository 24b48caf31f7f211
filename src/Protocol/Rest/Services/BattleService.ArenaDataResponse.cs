using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>The arena to fight in: its id and its scene asset id.</summary>
    public sealed class ArenaDataResponse
    {
        [JsonProperty("arena_id")]
        public string? ArenaId { get; set; }

        [JsonProperty("asset_id")]
        public string? ArenaAssetId { get; set; }
    }
}
