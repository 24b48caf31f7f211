/*
 * Selects the tutorial arrow's direction; Down is zero and thus the default.
 */
namespace Tarnwick.Adventure.Tutorial;

public sealed partial class TutorialIndicator
{
    /// <summary>Where the arrow points.</summary>
    public enum eArrowDirection
    {
        Down = 0,
        Up = 1,
        Left = 2,
        Right = 3,
    }
}
