using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// A small text panel for menu screens: one text at a time, swapped at once or with a short slide of the label (out
/// downwards in 0.2 s, in from below in 0.2 s), and held for a reading delay that a tap cuts short (a negative delay
/// holds until a tap). Starting a text cancels the one before. Callers that must wait run <see cref="SetTextCo"/> or
/// <see cref="TweenTextCo"/> in a routine of their own. A UI component of its template; no speaker or timeline.
/// </summary>
public sealed class MenuDialogue : Component
{
    public const float _kTextScrollDuration = 0.2f;
    public static readonly Vector2 kSlideOutTo = new(0, 84);
    public static readonly Vector2 kSlideInFrom = new(0, -76);
    public static readonly Vector2 kSlideInTo = new(0, 4);

    public Text? _label;
    public RectTransform? _labelRect;
    private bool _skip;
    private float _readDelayCountdown;
    private Tween? _slide;

    public string GetText() => _label?.Value ?? "";

    public bool IsReadDelayActive() => _readDelayCountdown > 0;

    /// <summary>Stops any slide and reading time and shows the text at once, where the label happens to be.</summary>
    public void SetText(string text)
    {
        StopEverything();
        if (_label is not null) _label.Value = text;
    }

    public IEnumerator SetTextCo(string text, float readDelay, bool isSkippable)
    {
        StopEverything();
        return TextRoutine(text, false, readDelay);
    }

    public IEnumerator TweenTextCo(string text, float readDelay, bool isSkippable)
    {
        StopEverything();
        return TextRoutine(text, true, readDelay);
    }

    /// <summary>Starts the slide to <paramref name="text"/> on this component without waiting.</summary>
    public void TweenText(string text) => StartRoutine(TweenTextCo(text, 0, false));

    protected override void Update()
    {
        if (!_skip && TapBegan()) _skip = true;
    }

    /// <summary>A touch began or the primary button went down this frame, while a touch is tracked.</summary>
    private bool TapBegan()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return false;
        return input.GetMouseButtonDown(0) || input.GetTouch(0).Phase == TouchPhase.Began;
    }

    private void StopEverything()
    {
        _slide?.Kill();
        _slide = null;
        StopAllRoutines();
        _readDelayCountdown = 0;
    }

    private IEnumerator TextRoutine(string text, bool animate, float readDelay)
    {
        _skip = false;
        _readDelayCountdown = readDelay;
        if (animate) yield return AnimateText(text);
        else if (_label is not null) _label.Value = text;
        while ((_readDelayCountdown > 0 || readDelay < 0) && !_skip)
        {
            _readDelayCountdown -= Time.DeltaTime;
            yield return null;
        }
        _readDelayCountdown = 0;
    }

    private IEnumerator AnimateText(string text)
    {
        if (_labelRect is not { } rect)
        {
            if (_label is not null) _label.Value = text;
            yield break;
        }
        _slide = rect.TweenAnchoredPosition(kSlideOutTo, _kTextScrollDuration).SetEase(Ease.InCubic);
        yield return _slide.WaitForCompletion();
        if (_label is not null) _label.Value = text;
        rect.AnchoredPosition = kSlideInFrom;
        _slide = rect.TweenAnchoredPosition(kSlideInTo, _kTextScrollDuration).SetEase(Ease.OutBack);
        yield return _slide.WaitForCompletion();
        _slide = null;
    }
}
