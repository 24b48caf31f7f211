namespace Tarnwick.Engine.Ui;

/// <summary>How an <see cref="Image"/> maps its sprite onto its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle (optionally keeping the sprite's aspect).</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,
    /// <summary>Partly drawn by a fill amount (progress bars, cooldown rings).</summary>
    Filled,
}
