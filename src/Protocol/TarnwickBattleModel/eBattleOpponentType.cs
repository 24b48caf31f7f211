namespace TarnwickBattleModel;

/// <summary>Who plays a battle side; a flag set that travels as a number.</summary>
[Flags]
public enum eBattleOpponentType
{
    None = 0,
    User = 1,
    Npc = 2,
    Mob = 4,
}
