namespace TarnwickBattleModel;

/// <summary>Makes "_amount" of the owner's dice sticky (each gets a Sticky modifier) while held.</summary>
public sealed class StickyDiceDebuff : DiceModifierDebuff
{
    public StickyDiceDebuff() { }

    public StickyDiceDebuff(int id, int duration, int amount) : base(id, duration, amount) { }

    public override eStatusEffect EffectType => eStatusEffect.StickySlots;

    protected override eDiceModifier Modifier => eDiceModifier.Sticky;
}
