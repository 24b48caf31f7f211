namespace Tarnwick.Core.Graphics;

/// <summary>The graphics interface the renderer runs on, as quality entries of type <see cref="GraphicLevelType.Api"/> match it.</summary>
public enum GraphicsDeviceType
{
    Null = 0,
    OpenGLCore = 1,
    OpenGLES3 = 2,
    Vulkan = 3,
    Metal = 4,
    Direct3D11 = 5,
    Direct3D12 = 6,
}
