using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Sends a percentage of the damage taken back to the attacker; several may be held. Played by the server.</summary>
public sealed class ReflectionBuff : BattleStatusEffect
{
    public ReflectionBuff() { }

    public ReflectionBuff(int id, int duration, int percent) : base(id, duration) => Percent = percent;

    [JsonProperty("percent")]
    public int Percent { get; set; } = 50;

    public override eStatusEffect EffectType => eStatusEffect.Reflection;

    public override bool Stackable => true;

    public override bool DisplayDuration => true;
}
