namespace Tarnwick.Battle.Ui;

public sealed partial class ArenaUI
{
    /// <summary>Where on the dice panel a tutorial tooltip stands.</summary>
    public enum eTutorialTooltipPosition
    {
        Dice1 = 0,
        PressAndHold = 1,
        AffinityTutorialTarget = 2,
        TurboMeter = 3,
    }
}
