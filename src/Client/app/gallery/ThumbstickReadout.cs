/*
 * Polls the stick's axes each update and formats a new label text only when either value differs
 * from the pair last shown.
 */
using System.Globalization;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>Shows a thumbstick's two axis values in a label, rewritten only when they change.</summary>
public sealed class ThumbstickReadout : Component
{
    /// <summary>
    /// NaN equals nothing, itself included, so the first update with stick and label set writes the
    /// text even when both axes read 0.
    /// </summary>
    private float shownX = float.NaN;
    private float shownY = float.NaN;

    public InputVirtualThumbstick? stick;
    public Text? label;

    protected override void Update()
    {
        if (stick is null || label is null) return;
        var x = stick.horizontalAxis.GetValue();
        var y = stick.verticalAxis.GetValue();
        if (x == shownX && y == shownY) return;
        shownX = x;
        shownY = y;
        label.Value = WidgetGalleryTexts.Format(WidgetGalleryTexts.ThumbstickAxes,
            x.ToString("0.00", CultureInfo.CurrentCulture), y.ToString("0.00", CultureInfo.CurrentCulture));
    }
}
