/*
 * Builds the object trees that fighter cards are instantiated from, in code instead of from an
 * asset. Register stores one factory per template path, and FighterBoxUI.Create later asks for
 * those same paths. Each factory runs Build, which lays out the card, calls Portrait twice and Bar
 * once, and hands the created parts to the card component's public fields. Nothing here knows a
 * fighter: texts start empty or as "?", and the card's SetUp fills them.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// The fighter card templates "States/Shared/UI/FighterBox/FighterBox" and ".../FighterBoxReward": a card with the
/// portrait over its rarity background (unlocked and locked looks), the DNA level badge, the reward quantity and the
/// DNA bar with its count, the whole card a button. Registered once at start-up.
/// </summary>
public static class FighterBoxTemplates
{
    public const float kPortraitSize = 190;

    public static void Register(TemplateRegistry registry)
    {
        // The key comes from the same format and name constants that Create uses, so changing
        // either constant moves both sides together.
        registry.Register(string.Format(FighterBoxUI.kTemplatePath, FighterBoxUI.kTemplateName), w => Build<FighterBoxUI>(w, FighterBoxUI.kTemplateName), replace: true);
        registry.Register(string.Format(FighterBoxUI.kTemplatePath, FighterBoxRewardUI.kRewardTemplateName),
            w => Build<FighterBoxRewardUI>(w, FighterBoxRewardUI.kRewardTemplateName), replace: true);
    }

    /// <summary>
    /// T only decides which card component is attached; the reward card inherits its part fields
    /// from FighterBoxUI, so both templates share this one layout.
    /// </summary>
    private static SceneObject Build<T>(World world, string name) where T : FighterBoxUI, new()
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, name, null, isUi: true);
        root.RectTransform!.SizeDelta = FighterBoxUI.kRewardTransformSize;
        root.LayoutElement().PreferredWidth = FighterBoxUI.kRewardTransformSize.X;
        root.LayoutElement().PreferredHeight = FighterBoxUI.kRewardTransformSize.Y;
        var handle = new UiBuilder(theme, root.RectTransform).Button("", ButtonColor.Neutral, name: "Card");
        handle.Rect.Stretch();
        handle.Label?.SceneObject.SetActive(false);
        var card = root.AddComponent<T>();
        card._button = handle.Button.SceneObject.AddComponent<GenericButton>();

        var content = new UiBuilder(theme, handle.Rect).Column(spacing: Space.Small, alignment: Alignment.UpperCenter, name: "Content");
        content.Rect.Stretch(12, 12, 12, 12);
        card._baseContentContainer = content.Rect;

        var portraits = content.Column(alignment: Alignment.MiddleCenter, name: "Portraits");
        // Room for one portrait, 190 + 20 = 210 high, is enough because SetPortrait activates one
        // group and deactivates the other.
        portraits.Rect.SceneObject.LayoutElement().PreferredHeight = kPortraitSize + 20;
        (card._unlockedPortraitGroup, card._unlockedTiledBackground, card._unlockedPortraitImage, card._unlockedInitial, card._unlockedDnaLevelDisplayContainer) =
            Portrait(portraits, "Unlocked", theme);
        // Background and border are the same image here. SetPortrait colours the border last, so
        // without rarity art the full rarity colour replaces the 0.35 alpha one.
        card._unlockedRarityBorder = card._unlockedTiledBackground;
        (card._lockedPortraitGroup, _, card._lockedPortraitImage, card._lockedInitial, card._lockedDnaLevelDisplayContainer) = Portrait(portraits, "Locked", theme);
        card._lockedPortraitImage.Color = Engine.Rendering.Color.Black.WithAlpha(0.6f);

        // The badge starts under the unlocked portrait; SetLevel reparents it to the container of
        // the look in use.
        var level = new UiBuilder(theme, (RectTransform)card._unlockedDnaLevelDisplayContainer).Panel(PanelKind.Inset, name: "DnaLevel");
        // Out of the layout, the badge keeps the corner position set below.
        level.Rect.SceneObject.LayoutElement().IgnoreLayout = true;
        level.Rect.AnchorMin = level.Rect.AnchorMax = new Vector2(0, 1);
        level.Rect.SizeDelta = new Vector2(64, 56);
        level.Rect.AnchoredPosition = new Vector2(34, -30);
        card._dnaLevelDisplay = level.Rect.SceneObject;
        card._currentDNALevel = level.Label("", TextRole.Heading, Alignment.MiddleCenter, "Level");

        card._rewardNumber = content.Label("", TextRole.Title, Alignment.MiddleCenter, "RewardNumber");
        // Hidden until SetUp is given the RewardQuantity flag, so other cards show no empty line.
        card._rewardNumber.SceneObject.SetActive(false);
        card._dnaLevelBar = Bar(content);
        return root;
    }

    /// <summary>
    /// The group's own rect is returned as the level container. SetLevel makes it the active
    /// portrait container, which the reward card scales in its pop-in.
    /// </summary>
    private static (SceneObject group, Image background, Image portrait, Text initial, Transform levelContainer) Portrait(UiBuilder parent, string name, UiTheme theme)
    {
        var group = parent.Panel(PanelKind.Inset, name: name + "Portrait");
        group.Rect.SceneObject.LayoutElement().PreferredWidth = kPortraitSize;
        group.Rect.SceneObject.LayoutElement().PreferredHeight = kPortraitSize;
        var background = group.Rect.SceneObject.GetComponent<Image>()!;
        var portrait = group.Image(null, name: "Portrait");
        portrait.IgnoreLayout().RectTransform.Stretch(8, 8, 8, 8);
        portrait.PreserveAspect = true;
        // Transparent while there is no sprite, leaving the initial visible; SetPortrait turns it
        // white and hides the initial once art has loaded.
        portrait.Color = Engine.Rendering.Color.White.WithAlpha(0);
        var initial = group.Label("?", TextRole.Title, Alignment.MiddleCenter, "Initial");
        initial.FontSize *= 2;
        initial.IgnoreLayout().RectTransform.Stretch();
        return (group.Rect.SceneObject, background, portrait, initial, group.Rect);
    }

    /// <summary>
    /// The bar's _dnaLevel stays unset, as the level is shown by the badge and the card passes −1
    /// for it.
    /// </summary>
    private static DNALevelBar Bar(UiBuilder parent)
    {
        var row = parent.Panel(PanelKind.Inset, name: "DnaBar");
        var bar = row.Rect.SceneObject.AddComponent<DNALevelBar>();
        // The 0 to 1 range only holds until DNALevelBar.SetUp sets the maximum to the pieces
        // needed.
        bar._dnaSlider = row.Slider(0, 1, 0, name: "Slider");
        bar._dnaSlider.Interactable = false;
        bar._dnaSliderValues = row.Label("", TextRole.Caption, Alignment.MiddleCenter, "Values");
        bar._dnaSliderValues.IgnoreLayout().RectTransform.Stretch();
        return bar;
    }
}
