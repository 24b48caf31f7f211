using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Store;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// A fighter's DNA progress: pieces held against the pieces the next DNA level needs, with the DNA level beside it;
/// a gain of pieces can be animated. Lifecycle: part of a fighter card's template, set up per fighter.
/// </summary>
public sealed class DNALevelBar : Component
{
    public const float _kTotalAnimationDuration = 0.75f;

    public Slider? _dnaSlider;
    public Text? _dnaSliderValues;
    public Text? _dnaLevel;

    public Text? dnaSliderValues => _dnaSliderValues;

    /// <summary>Maximum = the pieces needed, value = the pieces held; the level text stays as it is for level −1.</summary>
    public void SetUp(int pieces, int needed, int level)
    {
        if (_dnaSlider is not null)
        {
            _dnaSlider.MaxValue = needed;
            _dnaSlider.Value = pieces;
        }
        if (_dnaSliderValues is not null) _dnaSliderValues.Value = CurrencyText.CountOver(pieces, needed);
        if (level != -1 && _dnaLevel is not null) _dnaLevel.Value = CurrencyText.Count(level);
    }

    /// <summary>Moves the slider by the pieces over 0.75 s, the text counting whole pieces against the maximum.</summary>
    public void AnimateSlider(int rewarded)
    {
        if (_dnaSlider is not { } slider) return;
        var max = slider.MaxValue;
        World.Tweens().TweenFloat(() => slider.Value, value =>
        {
            slider.Value = value;
            if (_dnaSliderValues is not null) _dnaSliderValues.Value = CurrencyText.CountOver((long)MathF.Truncate(value), (long)max);
        }, slider.Value + rewarded, _kTotalAnimationDuration);
    }
}
