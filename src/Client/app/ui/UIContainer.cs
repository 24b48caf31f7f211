using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Routines;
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
    private Routine? _inOutRoutine;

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

    public virtual void TweenIn(float duration)
    {
        CancelInOutTween();
        if (IsActiveAndEnabled) _inOutRoutine = StartRoutine(TweenInCo(duration));
    }

    public virtual void TweenOut(bool destroyOnComplete, float duration)
    {
        CancelInOutTween();
        if (IsActiveAndEnabled) _inOutRoutine = StartRoutine(TweenOutCo(destroyOnComplete, duration));
    }

    private IEnumerator TweenInCo(float duration)
    {
        var tween = rectTransform.TweenAnchoredPosition(_inPosition, duration).SetEase(Ease.Linear);
        _inOutTween = tween;
        yield return tween.WaitForCompletion();
        isIn = true;
    }

    private IEnumerator TweenOutCo(bool destroyOnComplete, float duration)
    {
        isIn = false;
        var tween = rectTransform.TweenAnchoredPosition(_outPosition, duration);
        _inOutTween = tween;
        if (destroyOnComplete)
        {
            IsBeingDestroyed = true;
            tween.OnComplete(DestroySelf);
        }
        yield return tween.WaitForCompletion();
    }

    /// <summary>Stops the movement where it is; a pending destroy of a tween-out does not happen.</summary>
    public void CancelInOutTween()
    {
        _inOutTween?.Kill(complete: false);
        _inOutTween = null;
        StopRoutine(_inOutRoutine);
        _inOutRoutine = null;
    }

    public void DestroySelf() => SceneObject.Destroy();
}
