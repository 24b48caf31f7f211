using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>Writes the clock's local time into a label once per second (the clock's own time source); lives with the clock.</summary>
public sealed class GalleryClockReadout : Component
{
    private long shownSecond = -1;
    private Core.Widgets.AnalogueClock? clock;

    public Text? label;

    protected override void Start() => clock = GetComponent<Core.Widgets.AnalogueClock>();

    protected override void Update()
    {
        var now = clock?.clock() ?? DateTime.Now;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == shownSecond || label is null) return;
        shownSecond = second;
        label.Value = WidgetGalleryTexts.Format(WidgetGalleryTexts.ClockTime, now.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }
}
