using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TarnwickBattleModel;

/// <summary>
/// An AI profile of a fighter: how it picks targets and which dice it prefers. The client only carries it; the server
/// plays by it. The fighter id may be any JSON value.
/// </summary>
public sealed class FighterAIProfile
{
    [JsonProperty("fighter_id", NullValueHandling = NullValueHandling.Ignore)]
    public JToken? FighterId { get; set; }

    [JsonProperty("targeting_rules")]
    public TargetingRule[] TargetingRules { get; set; } = [];

    [JsonProperty("dice_rules")]
    public DiceRule[] DiceRules { get; set; } = [];

    public override string ToString() => "FIGHTER ID: " + FighterIdText();

    private string FighterIdText() => FighterId switch
    {
        null => "",
        JValue value => value.Value?.ToString() ?? "",
        _ => FighterId.ToString(Formatting.None),
    };
}
