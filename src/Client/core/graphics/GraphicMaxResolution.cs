namespace Tarnwick.Core.Graphics;

/// <summary>Index into <see cref="GraphicLevels.resolutionSizes"/>; <see cref="Ultra"/> leaves the screen size alone.</summary>
public enum GraphicMaxResolution
{
    Low = 0,
    High = 1,
    Ultra = 2,
}
