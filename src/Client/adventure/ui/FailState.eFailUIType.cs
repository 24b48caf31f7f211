namespace Tarnwick.Adventure.Ui;

public sealed partial class FailState
{
    /// <summary>Which failure the screen reports.</summary>
    public enum eFailUIType
    {
        QuestFailed = 0,
        ZizevarovuvBattleFailed = 1,
    }
}
