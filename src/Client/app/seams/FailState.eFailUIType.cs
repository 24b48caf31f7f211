namespace Tarnwick.App.Seams;

public sealed partial class FailState
{
    /// <summary>Which failure the screen reports.</summary>
    public enum eFailUIType
    {
        QuestFailed = 0,
        ZizevarovuvBattleFailed = 1,
    }
}
