namespace TarnwickBattleModel;

/// <summary>Condition kind of an AI dice rule; travels as its name.</summary>
public enum eCriteriaType
{
    DEFAULT = 0,
    TotalHp = 1,
    TotalOpponents = 2,
    TotalTeamHp = 3,
}
