namespace Tarnwick.Engine.Ui;

/// <summary>Reads an <see cref="Alignment"/> as fractions along each axis.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards from the top edge).</summary>
    public static float FromTop(this Alignment alignment) => (int)alignment / 3 * 0.5f;

    /// <summary>Axis 0 is <see cref="Horizontal"/>, axis 1 <see cref="FromTop"/>.</summary>
    public static float OnAxis(this Alignment alignment, int axis) => axis == 0 ? alignment.Horizontal() : alignment.FromTop();
}
