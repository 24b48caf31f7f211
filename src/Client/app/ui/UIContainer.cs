using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.App.Ui;

/// <summary>
/// A panel that moves between an in and an out anchored position (the player HUD, arena panels, world controls).
/// <see cref="SetUp"/> stores both and places it out; <see cref="TweenIn"/> and <see cref="TweenOut"/> move it on
/// scaled game time, each replacing any movement still running; a tween-out can destroy the panel at its end.
/// <see cref="isIn"/> turns false when a tween-out starts and true only when a tween-in ends.
/// </summary>
public class UIContainer : Component
{
    private RectTransform? _rectTransform;
    private Tween? _inOutTween;
    private Action? _onTweenInComplete;
    private Action? _onTweenOutComplete;
    private Action? _onDestroyingTweenOutComplete;

    public bool isIn;
    public Vector2 _inPosition;
    public Vector2 _outPosition;

    public RectTransform rectTransform => _rectTransform ??= RectTransform!;

    /// <summary>Set when a tween-out was asked to destroy the panel; never cleared.</summary>
    public bool IsBeingDestroyed { get; private set; }

    public void SetUp(Vector2 inPosition, Vector2 outPosition)
    {
        SetUpPositions(inPosition, outPosition);
        SetPositionOut();
    }

    public void SetUpPositions(Vector2 inPosition, Vector2 outPosition)
    {
        _inPosition = inPosition;
        _outPosition = outPosition;
    }

    public void SetPositionIn()
    {
        CancelInOutTween();
        rectTransform.AnchoredPosition = _inPosition;
        isIn = true;
    }

    public void SetPositionOut()
    {
        CancelInOutTween();
        rectTransform.AnchoredPosition = _outPosition;
        isIn = false;
    }

    /// <summary>
    /// Moves the panel to the in position over <paramref name="duration"/> seconds with a linear ease;
    /// <see cref="isIn"/> turns true when the movement ends. The tween runs on the panel's own rectangle, so an
    /// inactive panel moves as well and counts as in at the end.
    /// </summary>
    public virtual void TweenIn(float duration)
    {
        CancelInOutTween();
        _inOutTween = rectTransform.TweenAnchoredPosition(_inPosition, duration).SetEase(Ease.Linear)
            .OnComplete(_onTweenInComplete ??= OnTweenInComplete);
    }

    /// <summary>
    /// Moves the panel to the out position over <paramref name="duration"/> seconds; <see cref="isIn"/> turns false
    /// at once. With <paramref name="destroyOnComplete"/> the panel is marked as going and destroyed when the movement
    /// ends. Works the same on an inactive panel.
    /// </summary>
    public virtual void TweenOut(bool destroyOnComplete, float duration)
    {
        CancelInOutTween();
        isIn = false;
        var tween = rectTransform.TweenAnchoredPosition(_outPosition, duration);
        _inOutTween = tween;
        if (!destroyOnComplete)
        {
            tween.OnComplete(_onTweenOutComplete ??= OnTweenOutComplete);
            return;
        }
        IsBeingDestroyed = true;
        tween.OnComplete(_onDestroyingTweenOutComplete ??= OnDestroyingTweenOutComplete);
    }

    private void OnTweenInComplete()
    {
        _inOutTween = null;
        isIn = true;
    }

    private void OnTweenOutComplete() => _inOutTween = null;

    private void OnDestroyingTweenOutComplete()
    {
        _inOutTween = null;
        if (SceneObject.IsAlive) DestroySelf();
    }

    /// <summary>Stops the movement where it is; a pending destroy of a tween-out does not happen.</summary>
    public void CancelInOutTween()
    {
        var tween = _inOutTween;
        _inOutTween = null;
        tween?.Kill(complete: false);
    }

    public void DestroySelf() => SceneObject.Destroy();
}
