using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace TarnwickBattleModel;

/// <summary>
/// One dice rule of an AI profile: when it holds (its criteria kind, by name, with two parameters) and how many points
/// each slot's move is worth while it does. The highest priority rule that holds applies.
/// </summary>
public sealed partial class DiceRule
{
    [JsonProperty("criteria_type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eCriteriaType CriteriaType { get; set; }

    [JsonProperty("param_1", NullValueHandling = NullValueHandling.Ignore)]
    public string? Param1 { get; set; }

    [JsonProperty("param_2", NullValueHandling = NullValueHandling.Ignore)]
    public string? Param2 { get; set; }

    [JsonProperty("dice_points", NullValueHandling = NullValueHandling.Ignore)]
    public DicePoints? Points { get; set; }

    [JsonProperty("priority")]
    public int Priority { get; set; }
}
