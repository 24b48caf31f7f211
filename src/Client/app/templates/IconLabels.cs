using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.App.Templates;

/// <summary>A glyph of the bundled icon font as a label in a row of a template (HUD currencies, save cards). Stateless.</summary>
public static class IconLabels
{
    /// <summary>The star in front of a trainer level.</summary>
    public const char kLevelIcon = '\uF005';

    /// <summary>Adds the glyph in that colour; with a size the label is that large and square, else it is 48 wide at its role's size.</summary>
    public static Text IconLabel(this UiBuilder row, char glyph, Color colour, string name = "Icon", float? size = null)
    {
        var text = row.Label(glyph.ToString(), TextRole.Heading, Alignment.MiddleCenter, name);
        if (row.Theme.Fonts.Icons is { } icons) text.Font = icons;
        text.Color = colour;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        if (size is { } s)
        {
            text.FontSize = s;
            text.PreferredSize(s * 1.2f, s * 1.2f);
        }
        else text.PreferredSize(48, null);
        return text;
    }
}
