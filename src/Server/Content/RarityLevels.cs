using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>The DNA level steps of one rarity, from level 0 up. Immutable once loaded.</summary>
public sealed class RarityLevels
{
    [JsonProperty("rarity", Required = Required.Always)]
    public eRarity Rarity { get; init; }

    [JsonProperty("levels", Required = Required.Always)]
    public List<FighterLevelStep> Levels { get; init; } = new();
}
