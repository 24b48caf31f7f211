using Newtonsoft.Json;

namespace Tarnwick.Protocol.Progress;

/// <summary>
/// The server's trainer-XP tables: the XP each trainer level needs, and the XP a fusion grants per fighter level.
/// Carried as data; the client derives nothing from them.
/// </summary>
public sealed class PlayerXPInfoContainer
{
    [JsonProperty("playerXpLevelRequirements")]
    public List<PlayerXpLevelRequirement> playerXpLevelRequirements { get; set; } = new();

    [JsonProperty("playerXpPerFusionPerFighterLevel")]
    public List<PlayerXpPerFusionPerFighterLevel> playerXpPerFusionPerFighterLevel { get; set; } = new();
}
