using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.App.Gallery;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// The widget gallery's currency page: a HUD strip of the currency widgets (the portal juice bar and the soft, hard
/// and league-chip buttons) and one button per edge of the fly effect's size table, each flying every currency
/// from a source card to its widget with that size. Added to the gallery once at set-up; built with the gallery and
/// destroyed with it.
/// </summary>
public static class CurrencyGallery
{
    public const string kPageTitle = "WidgetGalleryCurrencyPageTab";
    public const string kCaption = "WidgetGalleryCurrencyCaption";
    public const string kHudHeader = "WidgetGalleryCurrencyHudHeader";
    public const string kFlyHeader = "WidgetGalleryCurrencyFlyHeader";
    public const string kBurst = "WidgetGalleryCurrencyBurst";

    /// <summary>The amounts at the edges of the size table, and one past each.</summary>
    public static readonly int[] kEdgeAmounts = [1000, 1001, 4999, 5000, 9999, 10000, 15000, 15001];

    public static readonly eInvItemCurrencyId[] kFlown =
        [eInvItemCurrencyId.PortalJuice, eInvItemCurrencyId.SoftCurrency, eInvItemCurrencyId.HardCurrency, eInvItemCurrencyId.DravikChips];

    public static void Register(World world) => WidgetGalleryPages.Of(world).Add(kPageTitle, page => Build(page));

    /// <summary>What the page made, for whoever drives or reads it.</summary>
    public sealed record Widgets(CurrencyDisplayBarUI Juice, IReadOnlyList<CurrencyButtonDisplayUI> Buttons, StorePurchaseVFX Vfx, Transform Source,
        Text Burst, IReadOnlyList<GenericTextButton> FlyButtons);

    public static Widgets Build(UiBuilder page)
    {
        var column = page.Column(spacing: Space.Large, name: "Currencies");
        column.Label(WidgetGalleryTexts.Bind(kCaption), TextRole.Muted, Alignment.MiddleLeft, "Caption");
        column.Header(WidgetGalleryTexts.Bind(kHudHeader));
        var strip = column.Panel(PanelKind.Bar, name: "HudStrip").Row(spacing: Space.Medium, alignment: Alignment.MiddleRight, name: "Widgets");
        var juice = CurrencyWidgetTemplates.Bar(strip, eInvItemCurrencyId.PortalJuice);
        juice.SetCurrencyData(Sample(eInvItemCurrencyId.PortalJuice, 7, 10));
        juice.SetRechargeTime(95);
        var buttons = kFlown.Skip(1).Select(currency =>
        {
            var button = CurrencyWidgetTemplates.Button(strip, currency);
            button.SetCurrencyData(Sample(currency, 12500, 0));
            return button;
        }).ToList();

        column.Header(WidgetGalleryTexts.Bind(kFlyHeader));
        var source = column.Panel(PanelKind.Card, name: "Source");
        source.Rect.SceneObject.LayoutElement().PreferredHeight = 120;
        var burst = source.Label("", TextRole.Heading, Alignment.MiddleCenter, "Burst");
        var vfx = page.Rect.SceneObject.AddComponent<StorePurchaseVFX>();
        var container = new SceneObject(page.World, "FlyingCurrency", page.Rect, isUi: true).RectTransform!;
        container.SceneObject.LayoutElement().IgnoreLayout = true;
        container.Stretch();
        vfx._currencyContainer = container;
        var widgets = new Widgets(juice, buttons, vfx, source.Rect, burst, []);
        var flyButtons = new List<GenericTextButton>();
        var row = column.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Amounts");
        foreach (var amount in kEdgeAmounts)
        {
            var button = ButtonTemplates.TextButton(row, "Fly" + amount);
            button.SetUp(_ => Fly(widgets, amount), GenericButtonData.eButtonColour.Blue, amount.ToString("N0", CultureInfo.InvariantCulture),
                SFXAssetsGlossary.eSFXType.GenericTap);
            flyButtons.Add(button);
        }
        return widgets with { FlyButtons = flyButtons };
    }

    /// <summary>Flies every currency from the source to its widget with the burst the amount picks.</summary>
    public static void Fly(Widgets widgets, int amount)
    {
        var (particles, radius) = CurrencyVfxBurst.For(amount);
        widgets.Burst.Value = string.Format(CultureInfo.InvariantCulture, WidgetGalleryTexts.Get(kBurst), amount.ToString("N0", CultureInfo.InvariantCulture), particles, radius);
        widgets.Vfx.PlayPurchaseVfx(eInvItemCurrencyId.PortalJuice, widgets.Juice.Transform, widgets.Juice.Transform.Position, widgets.Source, particles, radius, null);
        foreach (var button in widgets.Buttons)
            widgets.Vfx.PlayPurchaseVfx(button.GetCurrencyId(), button.Transform, button.GetIconPosition(), widgets.Source, particles, radius, null);
    }

    private static InventoryCurrencyData Sample(eInvItemCurrencyId currency, int count, int softCap) =>
        new() { CurrencyId = currency, Count = count, SoftCap = softCap, RechargeMultiplier = 1 };
}
