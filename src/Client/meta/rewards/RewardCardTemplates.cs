/*
 * Registers three reward card builders that differ only in name and starting glyph. Each runs
 * Build, which lays out the card and hands its glyph, image and count text to a FanfareReward. The
 * card starts with an empty amount and a disabled image; FanfareReward.Setup later fills in the
 * amount and swaps the glyph for the picture if one loads.
 */
using System.Numerics;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The reward card templates "States/Reward/UI/CurrencyReward", "ItemReward" and "SoftCapReward": a raised card with
/// the reward's large icon (a drawn glyph until art loads) and its amount below, wired to a <see cref="FanfareReward"/>.
/// </summary>
public static class RewardCardTemplates
{
    public const string kCurrencyRewardTemplate = "CurrencyReward";
    public const string kItemRewardTemplate = "ItemReward";
    public const string kSoftCapReward = "SoftCapReward";
    public const float kWidth = 300;
    public const float kHeight = 330;
    /// <summary>
    /// Sizes only the glyph, drawn at 0.6 of this (180 * 0.6 = 108); the picture takes
    /// kPictureSize.
    /// </summary>
    public const float kIconSize = 180;

    /// <summary>The side of the card's picture: room for the amount below it on the shortest row.</summary>
    public const float kPictureSize = 144;
    public const char kItemGlyph = '\uF0AD';
    public const char kSoftCapGlyph = '\uF062';

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.REWARD_UI, kCurrencyRewardTemplate), w => Build(w, kCurrencyRewardTemplate, CurrencyIcons.kSoftCurrencyGlyph), replace: true);
        registry.Register(string.Format(ResourceDefs.REWARD_UI, kItemRewardTemplate), w => Build(w, kItemRewardTemplate, kItemGlyph), replace: true);
        registry.Register(string.Format(ResourceDefs.REWARD_UI, kSoftCapReward), w => Build(w, kSoftCapReward, kSoftCapGlyph), replace: true);
    }

    private static SceneObject Build(World world, string name, char glyph)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, name, null, isUi: true);
        root.RectTransform!.SizeDelta = new Vector2(kWidth, kHeight);
        // Repeats the size as a layout preference, which a parent row reads instead of SizeDelta.
        root.LayoutElement().PreferredWidth = kWidth;
        root.LayoutElement().PreferredHeight = kHeight;
        var card = new UiBuilder(theme, root.RectTransform).Panel(PanelKind.Card, name: "Card");
        card.Rect.Stretch();
        var ui = root.AddComponent<FanfareReward>();
        ui.palette = theme.Palette;
        var iconArea = card.Column(alignment: Alignment.MiddleCenter, name: "IconArea");
        // Takes the height the amount label leaves over, keeping the amount at the card's bottom.
        iconArea.Rect.SceneObject.LayoutElement().FlexibleHeight = 1;
        ui._glyph = iconArea.IconLabel(glyph, theme.Palette.Accent, "Glyph", kIconSize * 0.6f);
        ui._image = iconArea.Image(null, name: "Icon");
        ui._image.PreserveAspect = true;
        // FanfareReward.Play scales the image if it is enabled, else the glyph, so an image
        // without a sprite must stay disabled.
        ui._image.Enabled = false;
        // Outside the layout the picture takes no column space beside the glyph, so it needs an
        // explicit size.
        ui._image.IgnoreLayout().RectTransform!.SizeDelta = new Vector2(kPictureSize, kPictureSize);
        ui._countText = card.Label("", TextRole.Title, Alignment.MiddleCenter, "Count");
        return root;
    }
}
