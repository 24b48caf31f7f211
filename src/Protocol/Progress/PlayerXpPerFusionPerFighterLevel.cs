using Newtonsoft.Json;

namespace Tarnwick.Protocol.Progress;

/// <summary>One row of the fusion XP table: the trainer XP a fusion grants at a fighter level.</summary>
public sealed class PlayerXpPerFusionPerFighterLevel
{
    [JsonProperty("level")]
    public int level { get; set; }

    [JsonProperty("xpReceived")]
    public int xpReceived { get; set; }
}
