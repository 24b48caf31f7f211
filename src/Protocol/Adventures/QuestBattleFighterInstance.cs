using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures;

/// <summary>One fighter of a quest battle in the developer tools' battle list: its id, its level range and its look. Plain wire data.</summary>
public sealed class QuestBattleFighterInstance
{
    [JsonProperty("fighter_id")]
    public string? FighterId { get; set; }

    [JsonProperty("fighter_level_min")]
    public int FighterLevelMin { get; set; }

    [JsonProperty("fighter_level_max")]
    public int FighterLevelMax { get; set; }

    [JsonProperty("asset_id")]
    public string? AssetId { get; set; }
}
