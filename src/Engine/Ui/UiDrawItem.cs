using System.Numerics;

namespace Tarnwick.Engine.Ui;

/// <summary>One graphic of a canvas's draw list, with everything its ancestors contribute resolved.</summary>
internal struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The graphic's local space (Y up, canvas units) to screen pixels (Y down).</summary>
    public Matrix3x2 ToScreen;

    /// <summary>The graphic's rectangle in its local space.</summary>
    public Rect LocalRect;

    /// <summary>The screen-space box around the rectangle (pixels, top-left origin).</summary>
    public Rect ScreenBounds;

    /// <summary>The intersection of the masks above, in screen pixels; only meaningful when <see cref="Clipped"/>.</summary>
    public Rect Clip;

    public bool Clipped;

    /// <summary>The product of the canvas group alphas above.</summary>
    public float Alpha;

    /// <summary>False when a canvas group above lets raycasts through.</summary>
    public bool BlocksRaycasts;
}
