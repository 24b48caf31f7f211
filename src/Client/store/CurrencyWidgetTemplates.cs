using Tarnwick.App.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// The currency widgets as the theme draws them, each added to a builder's container: the balance bar (count over
/// cap with a recharge line), the HUD's pressable currency button (icon, count, plus sign) and a store card's cost
/// line. Screens and the HUD host them; each returns its component, not yet given data.
/// </summary>
public static class CurrencyWidgetTemplates
{
    public const char kPlusGlyph = '\uF067';
    public const float kButtonWidth = 230;
    public const float kBarWidth = 320;

    /// <summary>A balance bar: a count line and below it the recharge line.</summary>
    public static CurrencyDisplayBarUI Bar(UiBuilder parent, eInvItemCurrencyId currency, string name = "CurrencyBar")
    {
        var panel = parent.Panel(PanelKind.Inset, spacing: Space.Small, name: name);
        panel.Rect.SceneObject.LayoutElement().PreferredWidth = kBarWidth;
        var bar = panel.Rect.SceneObject.AddComponent<CurrencyDisplayBarUI>();
        bar.currency = currency;
        var row = panel.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft, name: "Count");
        if (CurrencyIcons.TryGet(currency, parent.Theme.Palette, out var glyph, out var colour)) row.IconLabel(glyph, colour);
        bar._countText = row.Label("", TextRole.Heading, Alignment.MiddleRight, "Amount").FlexibleWidth();
        bar._rechargeText = panel.Label("", TextRole.Caption, Alignment.MiddleRight, "Recharge");
        bar._rechargeParent = bar._rechargeText.SceneObject;
        return bar;
    }

    /// <summary>A pressable currency pill for the HUD: icon (the fly effect's target), count, plus sign.</summary>
    public static CurrencyButtonDisplayUI Button(UiBuilder parent, eInvItemCurrencyId currency, string? name = null)
    {
        var handle = parent.Button("", ButtonColor.Neutral, name: name ?? currency.ToString());
        var obj = handle.Button.SceneObject;
        obj.LayoutElement().PreferredWidth = kButtonWidth;
        handle.Label?.SceneObject.SetActive(false);
        var row = new UiBuilder(parent.Theme, handle.Rect).Row(spacing: Space.Small, alignment: Alignment.MiddleLeft, name: "Content");
        row.Rect.Stretch();
        var hasGlyph = CurrencyIcons.TryGet(currency, parent.Theme.Palette, out var glyph, out var colour);
        var icon = row.IconLabel(hasGlyph ? glyph : ' ', colour);
        icon.RaycastTarget = false;
        var amount = row.Label("", TextRole.Heading, Alignment.MiddleRight, "Amount").FlexibleWidth();
        amount.RaycastTarget = false;
        var plus = row.IconLabel(kPlusGlyph, parent.Theme.Palette.Green, "Plus");
        plus.RaycastTarget = false;
        var ui = obj.AddComponent<CurrencyButtonDisplayUI>();
        ui._currencyLabel = amount;
        ui._plusIcon = plus.SceneObject;
        ui._currencyIconTransform = icon.Transform;
        ui._tooltipAnchor = handle.Rect;
        return ui;
    }

    /// <summary>A cost line: the icon (drawn glyph until the art loads) and the amount.</summary>
    public static CurrencyCostUI CostLine(UiBuilder parent, string name = "CurrencyCost")
    {
        var row = parent.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: name);
        var ui = row.Rect.SceneObject.AddComponent<CurrencyCostUI>();
        ui.palette = parent.Theme.Palette;
        ui._glyph = row.IconLabel(' ', parent.Theme.Palette.Text, "Glyph");
        ui._icon = row.Image(null, name: "Icon");
        ui._icon.PreferredSize(48, 48);
        ui._icon.SceneObject.SetActive(false);
        ui._amount = row.Label("", TextRole.Button, Alignment.MiddleLeft, "Amount");
        ui._amount.HorizontalOverflow = HorizontalOverflow.Overflow;
        return ui;
    }
}
