/*
 * Stands in for a real graphics device in the tests: settable properties supply the facts that
 * level selection reads, and the setter methods store what was last applied so that a test can
 * compare it.
 */
using Tarnwick.Core.Graphics;

namespace Tarnwick.Client.Tests.Core.Graphics;

/// <summary>A graphics device with settable facts that records what is applied to it.</summary>
internal sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// The level selection rows and the overlay test depend on these default values, so changing
    /// the model, chip name, interface or shader level here breaks them.
    /// </summary>
    public string deviceModel { get; set; } = "Pad9";
    public string deviceName { get; set; } = "test machine";
    public int graphicsDeviceID { get; set; } = 7;
    public string graphicsDeviceName { get; set; } = "Chip 3000";
    public GraphicsDeviceType graphicsDeviceType { get; set; } = GraphicsDeviceType.Vulkan;
    public string graphicsDeviceVersion { get; set; } = "1.3";
    public string graphicsDeviceVendor { get; set; } = "Vendor";
    public int graphicsDeviceVendorID { get; set; } = 42;
    public int graphicsShaderLevel { get; set; } = 45;
    public int screenWidth { get; set; } = 1280;
    public int screenHeight { get; set; } = 720;
    public ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// Null until the matching setter is called, which lets a test tell "not applied" from any real
    /// value.
    /// </summary>
    public int? FrameRate { get; private set; }
    public (int Width, int Height, bool FullScreen)? Resolution { get; private set; }
    public int? Samples { get; private set; }
    public GraphicsTier? Tier { get; private set; }
    public int? ShaderLod { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond) => FrameRate = framesPerSecond;
    /// <summary>
    /// Only records the request; screenWidth and screenHeight keep their values.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen) => Resolution = (width, height, fullScreen);
    public void SetAntiAliasing(int samples) => Samples = samples;
    public void SetGraphicsTier(GraphicsTier tier) => Tier = tier;
    public void SetMaximumShaderLod(int lod) => ShaderLod = lod;
}
