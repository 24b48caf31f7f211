using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>One opposing fighter of a <see cref="BattleInfo"/>: its design id and the range its level is drawn from. Plain wire data.</summary>
public sealed class BattleFighterInfo
{
    [JsonProperty("fighter_id")]
    public string FighterId { get; set; } = "";

    [JsonProperty("fighter_level_min")]
    public int LevelMin { get; set; }

    [JsonProperty("fighter_level_max")]
    public int LevelMax { get; set; }
}
