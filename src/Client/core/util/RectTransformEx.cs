using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>UI rectangle helpers.</summary>
public static class RectTransformEx
{
    /// <summary>Anchors the rectangle to fill its parent (anchors 0,0 to 1,1, no size delta); nothing for none.</summary>
    public static void SetFullScreen(this RectTransform? rect)
    {
        if (rect is null) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
