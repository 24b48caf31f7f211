using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>Blinds "_amount" of the owner's dice (each gets a Blind modifier) while held.</summary>
public sealed class BlindDiceDebuff : DiceModifierDebuff
{
    public BlindDiceDebuff() { }

    public BlindDiceDebuff(int id, int duration, int amount) : base(id, duration, amount) { }

    [JsonProperty("blindDice")]
    public List<int> BlindDice { get; set; } = new();

    public override eStatusEffect EffectType => eStatusEffect.Blind;

    protected override eDiceModifier Modifier => eDiceModifier.Blind;
}
