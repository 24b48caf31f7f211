using System.Collections;
using Tarnwick.App.Lists;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// The scroll of a menu list to one of its cards: padding of one and a half card heights plus 15, a start 320 short
/// of the target, a given speed (0 jumps), the view reset when the tween begins. A completion action runs when the
/// scroll ends, also when the view already stood at the card (no tween is made then). One per list pane; the running
/// tween is completed at once when the pane is hidden.
/// </summary>
public sealed class HubPreviewListScroll
{
    public const float _kScrollPadding = 15.0f;
    public const float _kDesiredDefaultOffsetPadding = 320.0f;
    public const float _kScrollSpeed = 600.0f;

    private Tween? _scrollTweener;

    public Tween? scrollTweener => _scrollTweener;

    /// <summary>Starts the scroll on the pane; <paramref name="onComplete"/> runs once it has ended.</summary>
    public void ScrollTo(Component pane, ScrollRect? scrollRect, RectTransform? card, float speed, Action? onComplete)
    {
        if (scrollRect is null || card is null || !pane.IsActiveAndEnabled)
        {
            onComplete?.Invoke();
            return;
        }
        pane.StartRoutine(Scroll(scrollRect, card, speed, onComplete));
    }

    /// <summary>Completes a running scroll at once (its completion runs).</summary>
    public void CompleteRunning()
    {
        if (_scrollTweener is { IsActive: true, IsComplete: false } running) running.Complete();
        _scrollTweener = null;
    }

    private IEnumerator Scroll(ScrollRect scrollRect, RectTransform card, float speed, Action? onComplete)
    {
        Tween? made = null;
        var padding = card.Rect.Height * 1.5f + _kScrollPadding;
        yield return ScrollRectEx.ScrollToDesiredButton(scrollRect, card, padding, _kDesiredDefaultOffsetPadding, speed, -1,
            tween => made = _scrollTweener = tween, onComplete, resetScrollOnTweenBegin: true);
        if (made is null) onComplete?.Invoke();
    }
}
