namespace Tarnwick.Core.Input;

/// <summary>The main axis of a finger's movement.</summary>
public enum eAxis
{
    NONE = 0,
    X = 1,
    Y = 2,
    Z = 3,
}
