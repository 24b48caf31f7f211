using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One trainer level and the experience needed to reach the next (absent at the top level).</summary>
public sealed class TrainerLevelDefinition
{
    [JsonProperty("level", Required = Required.Always)]
    public int Level { get; init; }

    [JsonProperty("xp_to_next")]
    public int? XpToNext { get; init; }
}
