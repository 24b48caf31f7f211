using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// A fighter's special, critical or trait ability: a trigger (when it fires) and its effects in order. The server
/// plays it; the client reads it to describe it.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BattleAbility
{
    private List<AbilityEffect> _effects = new();

    [JsonProperty("trigger", NullValueHandling = NullValueHandling.Ignore)]
    public AbilityTrigger? Trigger { get; set; }

    /// <summary>The effects in order; never null.</summary>
    [JsonProperty("effects")]
    public List<AbilityEffect> Effects
    {
        get => _effects;
        set => _effects = value ?? new();
    }

    /// <summary>The server's note that the ability has fired.</summary>
    public bool HasBeenTriggered { get; set; }
}
