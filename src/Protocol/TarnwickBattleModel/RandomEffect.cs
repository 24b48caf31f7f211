using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Applies one of its "effects", picked at random.</summary>
public sealed class RandomEffect : AbilityEffect
{
    public override eEffectType EffectType => eEffectType.RandomEffect;

    public override eTargetType TargetType => eTargetType.None;

    private List<AbilityEffect> _effects = new();

    /// <summary>The effects to pick from, in order; never null.</summary>
    [JsonProperty("effects")]
    public List<AbilityEffect> Effects
    {
        get => _effects;
        set => _effects = value ?? new();
    }
}
