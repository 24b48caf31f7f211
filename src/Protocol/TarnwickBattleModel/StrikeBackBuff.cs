using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A counter-attack after single-target hits. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class StrikeBackBuff : BattleStatusEffect
{
    public StrikeBackBuff() { }

    public StrikeBackBuff(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.StrikeBack;

    public override bool Stackable => false;
}
