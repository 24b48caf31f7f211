using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The glow that rises behind dice that have just matched into a wide die: it appears over their width from the
/// slots' bottom edge, then grows from its centre while it fades. Hidden until shown; the dice panel shows it when a
/// landed roll groups dice, one glow at a time (a new one cuts the last short). Made by the dice panel's template.
/// </summary>
public sealed partial class SpinnerMatchVFXUI : Component
{
    public const float _kStartingHeight = 200;
    public const float kEndHeight = 350;
    public const float kGrowWidth = 150;
    public const float kHoldSeconds = 0.1f;

    public RectTransform _rectTransform = null!;
    public Image _glowImage = null!;

    private Tween? fade, grow;
    private Action? fadeKilled, growKilled;

    protected override void Awake() => SceneObject.SetActive(false);

    public IEnumerator ShowSpinnerMatchVFX(MatchSpinnerGlow glow, float duration)
    {
        fade?.Kill();
        grow?.Kill();
        _rectTransform.Pivot = Vector2.Zero;
        SceneObject.SetActive(true);
        _glowImage.Color = glow.matchSpinnerGlow.WithAlpha(1);
        _rectTransform.AnchoredPosition = new Vector2(glow.spawnPosition.X - glow.width * 0.5f, 0);
        _rectTransform.SizeDelta = new Vector2(glow.width, _kStartingHeight);
        yield return WaitForSeconds.Of(kHoldSeconds);
        MovePivotInPlace(new Vector2(0.5f, 0.5f));
        fade = _glowImage.TweenAlpha(0, duration).SetRecyclable().OnKill(fadeKilled ??= FadeKilled);
        grow = _rectTransform.TweenSizeDelta(new Vector2(glow.width + kGrowWidth, kEndHeight), duration).SetRecyclable().OnKill(growKilled ??= GrowKilled);
        yield return WaitForSeconds.Of(duration);
    }

    // The glow's tweens go back to the pool once killed; their references are dropped then.
    private void FadeKilled()
    {
        if (fade is { IsActive: false }) fade = null;
    }

    private void GrowKilled()
    {
        if (grow is { IsActive: false }) grow = null;
    }

    /// <summary>Changes the pivot without moving the picture: the position shifts by the size times the change.</summary>
    private void MovePivotInPlace(Vector2 pivot)
    {
        var shift = (pivot - _rectTransform.Pivot) * _rectTransform.SizeDelta;
        _rectTransform.Pivot = pivot;
        _rectTransform.AnchoredPosition += shift;
    }
}
