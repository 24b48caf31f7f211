using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Healing at the end of each of the holder's turns; several may be held. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class RegenerationBuff : BattleStatusEffect
{
    public RegenerationBuff() { }

    public RegenerationBuff(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Regeneration;

    public override bool Stackable => true;
}
