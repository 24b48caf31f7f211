namespace Tarnwick.Adventure.Ui;

public sealed partial class AdventureHudUI
{
    /// <summary>What the HUD strip shows: nothing yet, nothing (hidden), or the objective cards.</summary>
    public enum eHudState
    {
        None = 0,
        Hidden = 1,
        QuestCards = 2,
    }
}
