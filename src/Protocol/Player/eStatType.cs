namespace Tarnwick.Protocol.Player;

/// <summary>The stats shown in fighter rows; item requirements name them as text ("Dice 3" reads as Dice3).</summary>
public enum eStatType
{
    None = 0,
    HP = 1,
    Defence = 2,
    Dice1 = 3,
    Dice2 = 4,
    Dice3 = 5,
    Dice4 = 6,
    Dice5 = 7,
    Speed = 8,
    StatusEffect = 9,
}
