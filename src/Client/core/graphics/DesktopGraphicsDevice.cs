using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// The graphics device of the desktop client: the frame rate is the world's target, the screen is the window as
/// the input state reports it (landscape when wider than tall), and the resolution and multisampling requests are
/// handed to the host through <see cref="Resize"/> and <see cref="AntiAliasingChanged"/> (multisampling is a window
/// flag, so a host applies it when it opens the window). Tier and shader detail are kept for shaders to read.
/// Made by the application root with the host's callbacks; lives as long as the world.
/// </summary>
public sealed class DesktopGraphicsDevice(World world) : IGraphicsDevice
{
    public string deviceModel { get; init; } = "Desktop";
    public string deviceName { get; init; } = Environment.MachineName;
    public int graphicsDeviceID { get; init; }
    public string graphicsDeviceName { get; init; } = "";
    public GraphicsDeviceType graphicsDeviceType { get; init; } = GraphicsDeviceType.OpenGLCore;
    public string graphicsDeviceVersion { get; init; } = "";
    public string graphicsDeviceVendor { get; init; } = "";
    public int graphicsDeviceVendorID { get; init; }
    public int graphicsShaderLevel { get; init; } = 33;

    /// <summary>Called with width, height and the full-screen flag when a resolution cap changes the screen size.</summary>
    public Action<int, int, bool>? Resize { get; init; }

    /// <summary>Called with the number of samples asked for.</summary>
    public Action<int>? AntiAliasingChanged { get; init; }

    public int AntiAliasingSamples { get; private set; } = 1;
    public GraphicsTier Tier { get; private set; } = GraphicsTier.Tier2;
    public int MaximumShaderLod { get; private set; } = int.MaxValue;

    public int screenWidth => world.Input.ScreenWidth;
    public int screenHeight => world.Input.ScreenHeight;

    public ScreenOrientation orientation =>
        screenWidth <= 0 || screenHeight <= 0 ? ScreenOrientation.Unknown
        : screenWidth >= screenHeight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public void SetTargetFrameRate(int framesPerSecond) => world.Time.TargetFrameRate = framesPerSecond;

    public void SetResolution(int width, int height, bool fullScreen) => Resize?.Invoke(width, height, fullScreen);

    public void SetAntiAliasing(int samples)
    {
        AntiAliasingSamples = samples;
        AntiAliasingChanged?.Invoke(samples);
    }

    public void SetGraphicsTier(GraphicsTier tier) => Tier = tier;

    public void SetMaximumShaderLod(int lod) => MaximumShaderLod = lod;
}
