namespace Tarnwick.Engine.Ui.Layout;

/// <summary>Insets of a layout group's content from its edges, in canvas units.</summary>
public readonly record struct Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Left and right for axis 0, top and bottom for axis 1.</summary>
    public float OnAxis(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The inset where placement starts: left for axis 0, top for axis 1.</summary>
    public float StartOnAxis(int axis) => axis == 0 ? Left : Top;
}
