namespace TarnwickBattleModel;

/// <summary>Kind of an AI targeting rule; travels as its name.</summary>
public enum eTargetingType
{
    DEFAULT = 0,
    TargetingAttribute = 1,
    TargetingHighestAttribute = 2,
    TargetingLowestAttribute = 3,
}
