using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class BattleService
{
    /// <summary>Body of the developer end of battle: whether the player wins.</summary>
    public sealed class DebugBattleEndRequest
    {
        [JsonProperty("playerWon")]
        public bool PlayerWon { get; set; }
    }
}
