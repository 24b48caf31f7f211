namespace TarnwickBattleModel;

public abstract partial class AbilityElement
{
    /// <summary>Which fighters an ability element concerns; travels as a number. There is no member 3.</summary>
    public enum eFighterTarget
    {
        ActiveFighter = 0,
        TriggeringFighter = 1,
        MainTarget = 2,
        AllFighters = 4,
        AllOwnFighters = 5,
        AllOpponentFighters = 6,
        RandomFighter = 7,
        RandomOwnFighter = 8,
        RandomOpponentFighter = 9,
        LowestHealthFighter = 10,
        LowestHealthFighterAlly = 11,
        LowestHealthFighterOpponent = 12,
        TargetsHitByPreviousEffects = 13,
    }
}
