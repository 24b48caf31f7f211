using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Store;

/// <summary>
/// The cost label as the theme draws it: a dark rounded chip holding the currency's icon and the cost text side by
/// side, sized to what it shows, so it sits beside a button's label (or alone in the middle of a button without one).
/// </summary>
public static class CurrencyDisplayTemplate
{
    public const string kObjectName = "CurrencyDisplay";
    public const float kHeight = 52;
    public const float kIconScale = 0.85f;

    /// <summary>Adds a cost label to the builder's container and returns its component, not yet set up.</summary>
    public static CurrencyDisplayUI Build(UiBuilder parent)
    {
        var theme = parent.Theme;
        var chip = parent.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: kObjectName);
        var obj = chip.Rect.SceneObject;
        var row = obj.GetComponent<HorizontalLayoutGroup>()!;
        row.Padding = new Padding(theme.Spacing.Small, theme.Spacing.Medium);
        var background = obj.AddComponent<Image>();
        background.Sprite = theme.RoundedSprite(theme.Metrics.SmallRadius);
        background.Type = ImageType.Sliced;
        background.Color = theme.Palette.Inset.WithAlpha(0.8f);
        background.RaycastTarget = false;
        var element = obj.LayoutElement();
        element.MinHeight = element.PreferredHeight = kHeight;
        obj.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var icon = Part(chip, "Icon");
        if (theme.Fonts.Icons is { } icons) icon.Font = icons;
        icon.FontSize *= kIconScale;
        var cost = Part(chip, "Cost");
        var ui = obj.AddComponent<CurrencyDisplayUI>();
        ui.Bind(icon, cost, theme);
        return ui;
    }

    private static Text Part(UiBuilder chip, string name)
    {
        var text = chip.Label("", TextRole.Button, Alignment.MiddleCenter, name);
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.RaycastTarget = false;
        return text;
    }
}
