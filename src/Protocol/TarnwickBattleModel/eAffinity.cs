namespace TarnwickBattleModel;

/// <summary>Affinity of a fighter; travels as its name in fighter records.</summary>
public enum eAffinity
{
    A = 0,
    B = 1,
    C = 2,
    D = 3,
}
