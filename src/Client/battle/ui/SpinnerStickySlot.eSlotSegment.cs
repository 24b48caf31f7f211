namespace Tarnwick.Battle.Ui;

public sealed partial class SpinnerStickySlot
{
    /// <summary>Which part of a sticky strip a slot shows: none, a whole strip of one, its start, its inside or its end.</summary>
    public enum eSlotSegment
    {
        None = 0,
        Single = 1,
        Left = 2,
        Middle = 3,
        Right = 4,
    }
}
