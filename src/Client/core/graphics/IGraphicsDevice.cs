namespace Tarnwick.Core.Graphics;

/// <summary>
/// What the graphics level manager reads of the machine and sets on it. The host implements it: on the desktop the
/// frame rate is the world's target, the resolution is the window size and multisampling is the window's flag;
/// tier and shader detail are recorded for shaders that read them.
/// </summary>
public interface IGraphicsDevice
{
    string deviceModel { get; }
    string deviceName { get; }
    int graphicsDeviceID { get; }
    string graphicsDeviceName { get; }
    GraphicsDeviceType graphicsDeviceType { get; }
    string graphicsDeviceVersion { get; }
    string graphicsDeviceVendor { get; }
    int graphicsDeviceVendorID { get; }
    int graphicsShaderLevel { get; }

    int screenWidth { get; }
    int screenHeight { get; }
    ScreenOrientation orientation { get; }

    void SetTargetFrameRate(int framesPerSecond);
    void SetResolution(int width, int height, bool fullScreen);
    void SetAntiAliasing(int samples);
    void SetGraphicsTier(GraphicsTier tier);
    void SetMaximumShaderLod(int lod);
}
