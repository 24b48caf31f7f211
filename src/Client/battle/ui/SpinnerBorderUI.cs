using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The selection border around a held die, sized for a small die or for a wide die of the given width, fading in
/// and out over 0.5 s. Made hidden by the die template; shown and hidden by the dice panel through its die.
/// </summary>
public sealed class SpinnerBorderUI : Component
{
    public const float _kFadeTime = 0.5f;
    public const float _kLargeXPos = -143.5f;
    public const float _kSmallXPos = -127.5f;
    public const float _kLargeWidth = 281;
    public const float _kSmallWidth = 252;

    public RectTransform _rectTransform = null!;
    public Image _borderImage = null!;

    private Tween? _alphaTween;

    public void Init()
    {
        _borderImage.Alpha = 0;
        SceneObject.SetActive(false);
    }

    public void ShowBorder(int largeSize)
    {
        _alphaTween?.Kill();
        SceneObject.SetActive(true);
        _alphaTween = _borderImage.TweenAlpha(1, _kFadeTime);
        if (largeSize > 0)
        {
            _rectTransform.AnchoredPosition = new Vector2(_kLargeXPos, 0);
            _rectTransform.SizeDelta = new Vector2((largeSize - 1) * ArenaSpinnerUI.kLargeDiceAdditionalSize + _kLargeWidth, _kLargeWidth);
            return;
        }
        _rectTransform.AnchoredPosition = new Vector2(_kSmallXPos, 0);
        _rectTransform.SizeDelta = new Vector2(_kSmallWidth, _kSmallWidth);
    }

    public void HideBorder()
    {
        _alphaTween?.Kill();
        _alphaTween = _borderImage.TweenAlpha(0, _kFadeTime).OnComplete(() => SceneObject.SetActive(false));
    }
}
