using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A horizontal value bar (health, speed): the fill shows value ÷ (maximum + adjustment), never less than a 0.05
/// sliver above 0, animated over 0.2 s (a running fill restarts from where it stands); an optional back image
/// reaches beyond the fill by the adjustment's share; optional dividers mark every <see cref="valueOffset"/> points.
/// Made by the widget templates; set by its owner whenever the values change.
/// </summary>
public sealed class StatBarUI : Component
{
    public const float kMinimumFill = 0.05f;
    public const float kFillSeconds = 0.2f;

    public Image _fillImage = null!;
    public RectTransform? _backImage;
    public bool hasDividers;
    public int valueOffset = 200;
    public RectTransform? _hpFillRectTransform;
    public RectTransform? _parentDivider;
    public Func<Transform, RectTransform>? _dividerTemplate;

    private readonly List<RectTransform> _instantiatedDividers = [];
    private int _value, _maxValue, _maxAdjustmentValue;
    private float _startingWidth = -1;
    private FloatTweener? _fillTween;
    private Action? _fillKilled;

    public float targetFill { get; private set; }
    public IReadOnlyList<RectTransform> dividers => _instantiatedDividers;

    public void SetUp(int value, int maxValue, int tempValue)
    {
        _value = value;
        _maxValue = maxValue;
        _maxAdjustmentValue = 0;
        Redraw();
    }

    public void SetMaxValue(int max, int maxAdjustment, bool rebuildDividers)
    {
        _maxValue = max;
        _maxAdjustmentValue = maxAdjustment;
        Redraw();
        if (hasDividers) LayOutDividers(max, rebuildDividers);
    }

    public void SetValue(int value)
    {
        _value = value;
        Redraw();
    }

    /// <summary>min(1, value ÷ (max + adjustment)), raised to 0.05 when above 0.</summary>
    public static float FillFor(int value, int max, int adjustment)
    {
        var total = max + adjustment;
        if (total <= 0 || value <= 0) return 0;
        var fill = Math.Min(1f, value / (float)total);
        return fill > 0 ? Math.Max(kMinimumFill, fill) : 0;
    }

    // The fill tween goes back to the pool once killed; the bar drops its reference then.
    private void FillKilled()
    {
        if (_fillTween is { IsActive: false }) _fillTween = null;
    }

    private void Redraw()
    {
        targetFill = FillFor(_value, _maxValue, _maxAdjustmentValue);
        if (_fillTween is { IsPlaying: true })
        {
            _fillTween.ChangeStartValue(_fillImage.FillAmount, kFillSeconds);
            _fillTween.ChangeEndValue(targetFill, kFillSeconds);
            _fillTween.Restart();
        }
        else _fillTween = _fillImage.TweenFillAmount(targetFill, kFillSeconds).SetEase(Ease.OutQuad).SetRecyclable().OnKill(_fillKilled ??= FillKilled);
        if (_backImage is null) return;
        if (_startingWidth < 0) _startingWidth = _backImage.Rect.Width;
        var share = _maxValue > 0 ? Math.Min(1f, _maxAdjustmentValue / (float)_maxValue) : 0;
        _backImage.OffsetMax = new Vector2(share * _startingWidth, _backImage.OffsetMax.Y);
    }

    private void LayOutDividers(int max, bool rebuild)
    {
        var wanted = valueOffset >= max || valueOffset <= 0 ? 0 : max / valueOffset;
        var changed = wanted != _instantiatedDividers.Count;
        while (_instantiatedDividers.Count > wanted)
        {
            _instantiatedDividers[^1].SceneObject.Destroy();
            _instantiatedDividers.RemoveAt(_instantiatedDividers.Count - 1);
        }
        while (_instantiatedDividers.Count < wanted && _dividerTemplate is not null && _parentDivider is not null)
            _instantiatedDividers.Add(_dividerTemplate(_parentDivider));
        if (!changed && !rebuild) return;
        var width = (_hpFillRectTransform ?? _fillImage.RectTransform).Rect.Width;
        for (var k = 1; k <= _instantiatedDividers.Count; k++)
        {
            var divider = _instantiatedDividers[k - 1];
            divider.AnchoredPosition = new Vector2(k * valueOffset * width / max, divider.AnchoredPosition.Y);
        }
    }
}
