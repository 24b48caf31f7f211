using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A chance to dodge single-target hits. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class DodgeBuff : BattleStatusEffect
{
    public DodgeBuff() { }

    public DodgeBuff(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Dodge;

    public override bool Stackable => false;
}
