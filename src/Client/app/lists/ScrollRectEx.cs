using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.App.Lists;

/// <summary>
/// Scrolling a vertical list so that one of its elements is in view. Positions are the content's anchored position
/// (0 at the top of a top-anchored content, growing as it scrolls down) and the target's local position inside the
/// content.
/// </summary>
public static class ScrollRectEx
{
    /// <summary>The content position that brings the target (a child of the content) to the top of the view, less the padding.</summary>
    public static Vector2 GetContentPositionForTarget(ScrollRect scrollRect, RectTransform target, float scrollPadding)
    {
        var content = scrollRect.Content ?? throw new InvalidOperationException("the scroll view has no content");
        var y = -(target.LocalPosition.Y + scrollPadding);
        return new Vector2(content.AnchoredPosition.X, Math.Clamp(y, 0, Math.Max(0, content.Rect.Height)));
    }

    /// <summary>
    /// A routine (run it on a component) that scrolls to the target at the end of frames: nothing when the content is
    /// already there or closer than <paramref name="scrollIgnoreAllowance"/> (−1: never ignore); otherwise it jumps to
    /// <paramref name="startOffsetFromTarget"/> before the target and, with a <paramref name="tweener"/>, tweens the
    /// rest at <paramref name="scrollSpeed"/> units a second (at once for speed 0), handing the tween to the tweener.
    /// </summary>
    public static IEnumerator ScrollToDesiredButton(ScrollRect scrollRect, RectTransform target, float scrollPadding, float startOffsetFromTarget,
        float scrollSpeed, float scrollIgnoreAllowance, Action<Tween>? tweener, Action? onTweenCompleteAction, bool resetScrollOnTweenBegin)
    {
        var content = scrollRect.Content;
        if (content is null) yield break;
        var old = content.AnchoredPosition;
        yield return WaitForEndOfFrame.Instance;

        var result = GetContentPositionForTarget(scrollRect, target, scrollPadding);
        if (result.Y == old.Y) yield break;
        if (scrollIgnoreAllowance != -1 && Math.Abs(result.Y - old.Y) < scrollIgnoreAllowance) yield break;
        if (resetScrollOnTweenBegin) content.AnchoredPosition = new Vector2(old.X, 0);
        yield return WaitForEndOfFrame.Instance;

        var start = Math.Clamp(result.Y - startOffsetFromTarget, 0, Math.Max(0, content.Rect.Height - startOffsetFromTarget));
        content.AnchoredPosition = new Vector2(old.X, start);
        var duration = scrollSpeed == 0 ? 0 : (result.Y - start) / scrollSpeed;
        yield return WaitForEndOfFrame.Instance;

        if (tweener is null) yield break;
        var tween = content.TweenAnchoredPosition(result, Math.Max(0, duration));
        if (onTweenCompleteAction is not null) tween.OnComplete(onTweenCompleteAction);
        tweener(tween);
    }
}
