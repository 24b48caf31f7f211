using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>A plain bar of the earlier battle layout: filled by current ÷ maximum (empty without a maximum). No battle screen uses it.</summary>
public sealed class WorldBattleSliderUI : WorldBattleCountBarUI
{
    public Image? _fillImage;

    public void SetUp(int max, int current)
    {
        _max = max;
        _current = current;
        Redraw();
    }

    /// <summary>The fill; a maximum of 0 or less draws an empty bar rather than an undefined one.</summary>
    public static float Fill(int current, int max) => max > 0 ? current / (float)max : 0;

    protected override void Redraw()
    {
        if (_fillImage is not null) _fillImage.FillAmount = Fill(_current, _max);
    }
}
