using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A stun: the holder's next choices are made at random. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class StunEffect : BattleStatusEffect
{
    public StunEffect() { }

    public StunEffect(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Stun;

    public override bool Stackable => false;
}
