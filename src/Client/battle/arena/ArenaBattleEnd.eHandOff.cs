namespace Tarnwick.Battle.Arena;

public static partial class ArenaBattleEnd
{
    /// <summary>The screen a finished battle goes to.</summary>
    public enum eHandOff
    {
        Finish = 0,
        Rewards = 1,
        QuestFailed = 2,
        LeagueFailed = 3,
    }
}
