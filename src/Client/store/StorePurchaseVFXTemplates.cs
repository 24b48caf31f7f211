/*
 * Supplies the coin objects that the currency fly effect spawns. Register stores one factory per
 * currency under a path formatted from StorePurchaseVFX's own constant, which keeps it equal to
 * the path looked up there. Build runs later, with the world it is handed, and takes colours,
 * sprite and icon font from that world's theme.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// The fly effect's particle templates, "States/Store/UI/{currency}VFXItem" for each currency: a small coin in the
/// currency's colour carrying its glyph. Registered once at start-up.
/// </summary>
public static class StorePurchaseVFXTemplates
{
    public const float kSize = 56;

    public static void Register(TemplateRegistry registry)
    {
        // Each pass has its own loop variable, so every factory keeps its own currency.
        foreach (var currency in Enum.GetValues<eInvItemCurrencyId>())
            registry.Register(string.Format(StorePurchaseVFX.kParticleTemplate, currency), world => Build(world, currency), replace: true);
    }

    private static SceneObject Build(World world, eInvItemCurrencyId currency)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, currency + "VFXItem", null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(kSize, kSize);
        var hasGlyph = CurrencyIcons.TryGet(currency, theme.Palette, out var glyph, out var colour);
        var coin = root.AddComponent<Image>();
        coin.Sprite = theme.RoundedSprite(kSize / 2);
        coin.Type = ImageType.Sliced;
        coin.Color = colour;
        coin.RaycastTarget = false;
        // Without a glyph or an icon font the plain coin is returned, so the effect still has
        // something to fly.
        if (!hasGlyph || theme.Fonts.Icons is not { } icons) return root;
        var label = new UiBuilder(theme, root.RectTransform).Label(glyph.ToString(), TextRole.Heading, Alignment.MiddleCenter, "Glyph");
        label.Font = icons;
        label.Color = theme.Palette.Background;
        label.RaycastTarget = false;
        label.IgnoreLayout().RectTransform.Stretch();
        return root;
    }
}
