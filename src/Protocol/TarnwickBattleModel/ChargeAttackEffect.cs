using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A charge that doubles the holder's next charging attack. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class ChargeAttackEffect : BattleStatusEffect
{
    public ChargeAttackEffect() { }

    public ChargeAttackEffect(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.ChargeAttack;

    public override bool Stackable => false;
}
