namespace Tarnwick.WorldMap;

/// <summary>Bool parameters of every character animator, addressed by member name.</summary>
public enum eCharAnimState
{
    None = 0,
    IsFighter = 1,
    IsTrainer = 2,
    BattleWin = 3,
    BattleLose = 4,
    BattleKO = 5,
}
