namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A texture cameras draw into (a 3D model shown inside the UI). It has no CPU pixels; the backend creates its GPU
/// target on first use and keeps it in <see cref="Texture.Handle"/> (for the Raylib backend a boxed
/// <c>Raylib_cs.RenderTexture2D</c>, whose rows run bottom to top, so 2D drawing flips V). Read its pixels back with
/// <see cref="IDraw3D.ReadPixels"/>. <see cref="Texture.Dispose"/> frees the target.
/// </summary>
public sealed class RenderTexture(int width, int height, string name = "render texture") : Texture(width, height, null, name)
{
    /// <summary>How many camera passes have drawn into it so far.</summary>
    public int RenderCount { get; internal set; }
}
