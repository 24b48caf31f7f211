using Newtonsoft.Json;

namespace Tarnwick.Protocol.Progress;

/// <summary>One row of the trainer-XP table: the XP a trainer level needs.</summary>
public sealed class PlayerXpLevelRequirement
{
    [JsonProperty("level")]
    public int level { get; set; }

    [JsonProperty("xpRequired")]
    public int xpRequired { get; set; }
}
