namespace TarnwickBattleModel;

/// <summary>A modifier lying on one die; travels as a number.</summary>
public enum eDiceModifier
{
    None = 0,
    Sticky = 1,
    Cursed = 2,
    Blind = 3,
    Boost = 4,
}
