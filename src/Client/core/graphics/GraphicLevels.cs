namespace Tarnwick.Core.Graphics;

/// <summary>
/// The quality table: entries in authored order, the frame rates of the two targets and the short-side pixel sizes
/// of the resolution caps. Authored data; <see cref="CreateDesktopDefault"/> is the table the desktop client ships.
/// </summary>
public sealed class GraphicLevels
{
    public List<GraphicLevel> levels { get; set; } = [];

    /// <summary>Frames per second, indexed by <see cref="GraphicFpsTarget"/>.</summary>
    public int[] fpsTargetValues { get; set; } = [30, 60];

    /// <summary>Short-side pixels, indexed by <see cref="GraphicMaxResolution"/> (the Ultra slot is never read).</summary>
    public int[] resolutionSizes { get; set; } = [720, 1080, 0];

    /// <summary>
    /// The desktop table: one default entry at the low (30 fps) target like the application root's own rate, no
    /// resolution cap (the window keeps the size the player gives it) and 4× multisampling.
    /// </summary>
    public static GraphicLevels CreateDesktopDefault() => new()
    {
        levels =
        [
            new GraphicLevel
            {
                type = GraphicLevelType.Default, fpsTarget = GraphicFpsTarget.Low, maxResolution = GraphicMaxResolution.Ultra,
                msaaLevelLevel = 2, graphicsAndShaderTier = GraphicsTier.Tier3, shaderLod = 600,
            },
        ],
    };
}
