namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Where a frame is drawn: the Raylib window, or nothing at all for headless runs. A host creates one backend and
/// the world calls <see cref="BeginFrame"/> and <see cref="EndFrame"/> around its render passes every frame.
/// </summary>
public interface IRenderBackend : IDraw2D, IDraw3D, IDisposable
{
    /// <summary>True when nothing is actually drawn (measurements are then approximations).</summary>
    bool IsHeadless { get; }

    /// <summary>The colour the frame is cleared to.</summary>
    Color ClearColor { get; set; }

    void BeginFrame();

    /// <summary>Presents the frame, writing any requested screenshot first.</summary>
    void EndFrame();

    /// <summary>Writes the next presented frame to a PNG file; false when this backend cannot read pixels back.</summary>
    bool RequestScreenshot(string path);
}
