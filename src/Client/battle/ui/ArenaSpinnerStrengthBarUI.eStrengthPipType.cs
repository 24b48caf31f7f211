namespace Tarnwick.Battle.Ui;

public sealed partial class ArenaSpinnerStrengthBarUI
{
    /// <summary>The look of a strength pip.</summary>
    public enum eStrengthPipType
    {
        Normal = 0,
        Bomb = 1,
        Cursed = 2,
        Boost = 3,
    }
}
