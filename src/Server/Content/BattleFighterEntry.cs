using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// One opposing fighter of a battle or a league roster: the fighter design, the range its level is drawn from,
/// and optionally a special (levels 1 to 3, the battle model's JSON) that replaces the design's in this battle.
/// Immutable once loaded.
/// </summary>
public sealed class BattleFighterEntry
{
    [JsonProperty("fighter_id", Required = Required.Always)]
    public string FighterId { get; init; } = "";

    [JsonProperty("level_min", Required = Required.Always)]
    public int LevelMin { get; init; }

    [JsonProperty("level_max", Required = Required.Always)]
    public int LevelMax { get; init; }

    [JsonProperty("special")]
    public List<JObject>? Special { get; init; }
}
