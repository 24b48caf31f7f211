namespace Tarnwick.Engine.Ui;

/// <summary>Nine-way placement of content inside a rectangle (text in its box, children in a layout group).</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
