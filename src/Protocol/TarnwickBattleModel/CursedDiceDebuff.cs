namespace TarnwickBattleModel;

/// <summary>Curses "_amount" of the owner's dice (each gets a Cursed modifier) while held.</summary>
public sealed class CursedDiceDebuff : DiceModifierDebuff
{
    public CursedDiceDebuff() { }

    public CursedDiceDebuff(int id, int duration, int amount) : base(id, duration, amount) { }

    public override eStatusEffect EffectType => eStatusEffect.CursedDice;

    protected override eDiceModifier Modifier => eDiceModifier.Cursed;
}
