using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Process-wide defaults of the UI toolkit. The host sets <see cref="Font"/> once at start-up (before building
/// screens); a <see cref="Text"/> without a font of its own uses it.
/// </summary>
public static class UiDefaults
{
    /// <summary>The font of texts that name none. An empty path asks the backend for its built-in font.</summary>
    public static Font Font { get; set; } = new("Default", "", 32);

    /// <summary>The reference resolution of overlay canvases (landscape; the height is matched).</summary>
    public static readonly System.Numerics.Vector2 ReferenceResolution = new(1920, 1080);
}
