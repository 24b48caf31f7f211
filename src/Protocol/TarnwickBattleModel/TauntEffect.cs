using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A taunt: the other side's single-target moves must aim at the holder. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class TauntEffect : BattleStatusEffect
{
    public TauntEffect() { }

    public TauntEffect(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Taunt;

    public override bool Stackable => false;
}
