namespace Tarnwick.Battle.Ui;

/// <summary>The family of an attribute row (a move, stat or status effect): it decides the row's colours.</summary>
public enum eAttributeType
{
    None = 0,
    Attack = 1,
    Heal = 2,
    Defence = 3,
    Speed = 4,
    Turbo = 5,
    Joker = 6,
    Locked = 7,
    Dice = 8,
    Misc = 9,
}
