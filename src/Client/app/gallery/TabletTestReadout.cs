using System.Globalization;
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>Shows the screen's size, dots per inch and tablet test result, rewritten whenever the screen changes.</summary>
public sealed class TabletTestReadout : DeviceDependantUIContent
{
    public Text? label;

    /// <summary>The result last shown.</summary>
    public bool isTablet { get; private set; }

    public override void OnScreenChanged()
    {
        var input = World.Input;
        isTablet = IsTabletScreen();
        if (label is null) return;
        var dpi = input.Dpi > 0 ? input.Dpi : kFallbackDpi;
        label.Value = WidgetGalleryTexts.Format(WidgetGalleryTexts.TabletResult, input.ScreenWidth, input.ScreenHeight,
            dpi.ToString("0", CultureInfo.CurrentCulture), WidgetGalleryTexts.Get(isTablet ? WidgetGalleryTexts.TabletYes : WidgetGalleryTexts.TabletNo));
    }
}
