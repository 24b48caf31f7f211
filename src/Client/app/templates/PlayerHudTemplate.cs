/*
 * Assembles the HUD's object tree in code and hands its parts to the PlayerHudUI component on the
 * root. Build lays out one row: the level card, a stretching spacer, a nested row of currency
 * pills and the main button. The labels start empty, so the component's fields are the link
 * through which text, visibility and clicks can be managed later. Sizes, spacing and colours come
 * mostly from the world's ShellTheme.
 */
using System.Numerics;
using Tarnwick.App.Seams;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.App.Templates;

/// <summary>
/// The template "States/Shared/UI/PlayerHud": a bar across the top of the screen with the trainer level badge on the
/// left and, on the right, a pill per currency and the main round button.
/// </summary>
public static class PlayerHudTemplate
{
    public const char kLevelIcon = IconLabels.kLevelIcon;

    /// <summary>
    /// The order here is the left-to-right order of the pills, and also the order of the entries in
    /// the HUD's currency list.
    /// </summary>
    private static readonly eInvItemCurrencyId[] Currencies =
        [eInvItemCurrencyId.SoftCurrency, eInvItemCurrencyId.HardCurrency, eInvItemCurrencyId.PortalJuice];

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "PlayerHud", null, isUi: true);
        var rect = root.RectTransform!;
        var margin = theme.Spacing[Space.Medium];
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        // The anchors span the parent's width, so x is a difference from that width: minus two
        // margins, which the centred pivot splits into one margin per side. Both y anchors are 1,
        // so y is the plain bar height.
        rect.SizeDelta = new Vector2(-2 * margin, theme.Metrics.BarHeight);
        rect.AnchoredPosition = new Vector2(0, -margin);
        var hud = root.AddComponent<PlayerHudUI>();
        var bar = new UiBuilder(theme, rect).Row(spacing: Space.Medium, alignment: Alignment.MiddleLeft, name: "Bar");
        var level = bar.Panel(PanelKind.Card, name: "Level");
        level.Rect.SceneObject.LayoutElement().PreferredWidth = 300;
        var levelRow = level.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft);
        levelRow.IconLabel(kLevelIcon, theme.Palette.Accent);
        hud.levelText = levelRow.Label("", TextRole.Heading, Alignment.MiddleLeft, "Value").FlexibleWidth();
        hud.levelSection = level.Rect.SceneObject;
        // Takes up the leftover width, which pushes the currencies and the button to the right
        // edge.
        bar.Spacer(flexible: true);
        var money = bar.Row(spacing: Space.Medium, alignment: Alignment.MiddleRight, name: "Currencies");
        foreach (var currency in Currencies)
        {
            var pill = money.Panel(PanelKind.Inset, name: currency.ToString());
            pill.Rect.SceneObject.LayoutElement().PreferredWidth = 230;
            var row = pill.Row(spacing: Space.Small, alignment: Alignment.MiddleLeft);
            // A currency without a known icon still gets its pill, just with the amount alone.
            if (StoreWidgets.TryGetCurrencyIcon(currency, theme.Palette, out var glyph, out var colour)) row.IconLabel(glyph, colour);
            var amount = row.Label("", TextRole.Heading, Alignment.MiddleRight, "Amount").FlexibleWidth();
            hud.currencies.Add((currency, pill.Rect.SceneObject, amount));
        }
        hud.currencySection = money.Rect.SceneObject;
        hud.mainButton = bar.Button("", ButtonColor.Blue, name: "MainButton", icon: PlayerHudUI.kSettingsIcon);
        return root;
    }
}
