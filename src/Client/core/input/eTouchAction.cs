namespace Tarnwick.Core.Input;

/// <summary>What a finger is doing: just down, held still, tapped, swiped fast, or dragged.</summary>
public enum eTouchAction
{
    NONE = 0,
    DOWN = 1,
    HOLD = 2,
    TAP = 3,
    SWIPE = 4,
    DRAG = 5,
}
