using System.Globalization;
using System.Text;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>
/// Tells the time offsets the warp randomizers gave their images' material copies: once every image has its own
/// copy with an offset, the label lists them and the readout switches itself off.
/// </summary>
public sealed class WarpOffsetReadout : Component
{
    public Image[] images = [];
    public Text? label;

    protected override void Update()
    {
        foreach (var image in images)
        {
            if (image.Material is not { } material || !material.HasProperty(ToonShading.TimeOffset)) return;
        }
        var text = new StringBuilder();
        foreach (var image in images)
        {
            var material = image.Material!;
            if (text.Length > 0) text.Append("  ");
            text.Append(material.GetFloat(ToonShading.TimeOffsetId).ToString("0.00", CultureInfo.CurrentCulture));
        }
        if (label is not null) label.Value = WidgetGalleryTexts.Format(WidgetGalleryTexts.Warp, text.ToString());
        Enabled = false;
    }
}
