using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// Damage at the end of each of the holder's turns (burn, bleed, poison or acid, by its "_effectType"); several may
/// be held. The server deals the damage; adding and removing it changes no number.
/// </summary>
public sealed class DamageOverTimeDebuff : BattleStatusEffect
{
    public DamageOverTimeDebuff() { }

    public DamageOverTimeDebuff(int id, int duration, eStatusEffect effectType) : base(id, duration) => Kind = effectType;

    [JsonProperty("_effectType")]
    public eStatusEffect Kind { get; set; } = eStatusEffect.Burn;

    public override eStatusEffect EffectType => Kind;

    public override bool Stackable => true;
}
