/*
 * Carries one targeting rule as JSON, from which BattleAi.Target picks by weight when no enemy
 * holds a taunt.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace TarnwickBattleModel;

/// <summary>One weighted targeting rule of an AI profile; its kind travels by name.</summary>
public sealed class TargetingRule
{
    [JsonProperty("ai_profile_id", NullValueHandling = NullValueHandling.Ignore)]
    public string? AiProfileId { get; set; }

    [JsonProperty("targeting_type")]
    [JsonConverter(typeof(StringEnumConverter))]
    public eTargetingType TargetingType { get; set; }

    /// <summary>
    /// Chances are relative to the profile's total; zero or less is never picked.
    /// </summary>
    [JsonProperty("weight")]
    public int Weight { get; set; }

    /// <summary>
    /// Names the attribute, ignoring case.
    /// </summary>
    [JsonProperty("param_1", NullValueHandling = NullValueHandling.Ignore)]
    public string? Param1 { get; set; }

    [JsonProperty("param_2", NullValueHandling = NullValueHandling.Ignore)]
    public string? Param2 { get; set; }
}
