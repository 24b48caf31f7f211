using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Draws a canvas's draw list in order: skips graphics that are fully faded, off screen or clipped away, keeps the
/// target's scissor equal to each graphic's mask clip, and lets each graphic draw itself through a
/// <see cref="UiDrawContext"/>. A graphic that fails is logged and skipped.
/// </summary>
internal static class CanvasRenderer
{
    public static void Draw(UiDrawList list, IDraw2D target, UiDrawContext context)
    {
        var screen = new Rect(0, 0, target.ScreenWidth, target.ScreenHeight);
        var scissorOn = false;
        var scissor = default(Rect);
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if (!IsVisible(item, screen)) continue;
            if (item.Clipped)
            {
                if (!scissorOn || scissor != item.Clip)
                {
                    if (scissorOn) target.PopScissor();
                    target.PushScissor(item.Clip);
                    scissorOn = true;
                    scissor = item.Clip;
                }
            }
            else if (scissorOn)
            {
                target.PopScissor();
                scissorOn = false;
            }
            context.Begin(target, item);
            try { item.Graphic.Draw(context); }
            catch (Exception e) { Log.Error(e, $"{item.Graphic.GetType().Name} on '{item.Graphic.Name}' failed to draw"); }
        }
        if (scissorOn) target.PopScissor();
    }

    private static bool IsVisible(in UiDrawItem item, Rect screen)
    {
        if (item.Alpha <= 0f || !item.Graphic.IsActiveAndEnabled) return false;
        if (item.Clipped && (item.Clip.Width <= 0 || item.Clip.Height <= 0)) return false;
        var local = item.Graphic.LocalDrawBounds(item.LocalRect);
        var bounds = local == item.LocalRect ? item.ScreenBounds : UiGeometry.ScreenBounds(item.ToScreen, local);
        if (!bounds.Overlaps(screen)) return false;
        return !item.Clipped || item.Clip.Overlaps(bounds);
    }
}
