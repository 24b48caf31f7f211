using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Everything a backend needs to draw one camera: GPU-ready view and projection matrices (System.Numerics
/// row-vector convention; the view already mirrors our left-handed space into the right-handed one OpenGL
/// expects, the projection maps depth to −1…1), the camera's world placement, its viewport as fractions of the
/// target with the origin at the bottom-left, what to clear, and an optional render target.
/// Made by <see cref="Camera.BuildPass"/> each frame.
/// </summary>
public readonly record struct CameraPass
{
    public string Label { get; init; }
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Right { get; init; }
    public Vector3 Up { get; init; }
    public Vector3 Forward { get; init; }
    public Rect Viewport { get; init; }
    public CameraClearFlags ClearFlags { get; init; }
    public Color ClearColor { get; init; }
    public RenderTexture? Target { get; init; }

    /// <summary>World → clip space: <c>View × Projection</c>.</summary>
    public Matrix4x4 ViewProjection => View * Projection;
}
