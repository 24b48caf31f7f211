using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// The shared part of ability triggers and effects: which fighters and which trainer it concerns, and whether fallen
/// fighters count. Immutable once read.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract partial class AbilityElement
{
    [JsonProperty("fighterTarget")]
    public eFighterTarget FighterTarget { get; set; }

    [JsonProperty("trainerTarget")]
    public eTrainerTarget TrainerTarget { get; set; }

    [JsonProperty("includeDeadFighters")]
    public bool IncludeDeadFighters { get; set; }

    /// <summary>Whether the element concerns fighters, a trainer or neither.</summary>
    public abstract eTargetType TargetType { get; }
}
