using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>A shield that absorbs one hit; several may be held. Its rule is played by the server; adding and removing it changes no number.</summary>
public sealed class ShieldEffect : BattleStatusEffect
{
    public ShieldEffect() { }

    public ShieldEffect(int id, int duration) : base(id, duration) { }

    public override eStatusEffect EffectType => eStatusEffect.Shield;

    public override bool Stackable => true;

    public override bool DisplayDuration => true;
}
