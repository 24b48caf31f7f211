namespace Tarnwick.Core.Input;

/// <summary>The direction of a finger's movement as the player sees it on the screen (UP is towards the top edge).</summary>
public enum eDirection
{
    NONE = 0,
    DOWN = 1,
    UP = 2,
    LEFT = 3,
    RIGHT = 4,
}
