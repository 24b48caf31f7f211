namespace Tarnwick.Core.Graphics;

/// <summary>Index into <see cref="GraphicLevels.fpsTargetValues"/>.</summary>
public enum GraphicFpsTarget
{
    Low = 0,
    High = 1,
}
