/*
 * Builds the reward screen's object tree in code and hands each widget to the fields of the
 * RewardUI component on its root. Build makes the backdrop, then the cards, the bottom section and
 * the top section, using Section for the two centred bands and Place for items hung from the top
 * section's upper edge. The result is deliberately inert: texts are blank, buttons have no
 * handlers and several parts are scaled to zero or inactive. RewardUI.SetUp must run on it before
 * the screen can be used.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The template "States/Reward/UI/RewardUI": a full-screen backdrop; a top section with the title banner and, below
/// it, the quest stars, the trainer experience bar, the widget slot (trophies bar) and a text line; the horizontal
/// row of reward cards with the prize pool in its middle; a bottom section with the next-quest, garage and continue
/// buttons (each with a dark rim). The sections start together in the middle and slide apart in the reveal.
/// </summary>
public static class RewardUITemplate
{
    /// <summary>
    /// The heights bound what Top places: the lowest item there, the widget slot, ends exactly at
    /// 340.
    /// </summary>
    public static readonly Vector2 kTopSectionSize = new(1920, 340);
    public static readonly Vector2 kBottomSectionSize = new(1920, 200);
    /// <summary>
    /// Only the starting size; RewardUI holds the larger sizes for the later banner steps.
    /// </summary>
    public static readonly Vector2 kBannerStartSize = new(120, 40);
    public const float kStarSize = 110;
    public const int kStarCount = 3;
    public const float kButtonRimWidth = 6;
    /// <summary>
    /// A private-use code point, so it draws as a star only through the icon font that IconLabel
    /// provides, not through an ordinary text label.
    /// </summary>
    public const char kStarGlyph = '\uF005';

    /// <summary>
    /// RewardsFeature registers this method under the reward UI path, so its signature must stay
    /// that of a template builder. The root has no parent here; whoever instantiates the template
    /// attaches it.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, RewardState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<RewardUI>();
        // Sits on the root, so switching its interaction off blocks the buttons of the entire
        // screen at once.
        ui._canvasGroup = root.AddComponent<CanvasGroup>();
        var builder = new UiBuilder(theme, root.RectTransform);

        ui._background = builder.Image(null, theme.Palette.Background.WithAlpha(0.94f), name: "Background");
        ui._background.IgnoreLayout().RectTransform.Stretch();
        // The parts are built from back to front: backdrop, cards, then the two sections, so the
        // sections lie over the cards. Keep this order when adding a part.
        Cards(builder, ui, theme);
        Bottom(builder, ui, theme);
        Top(builder, ui, theme);
        return root;
    }

    /// <summary>
    /// Anchors the band at the screen's centre, so both sections begin on top of each other until
    /// the reveal moves them. The Surface colour holds only until the visual pack's colour replaces
    /// it.
    /// </summary>
    private static RectTransform Section(UiBuilder parent, string name, Vector2 size, out Image background)
    {
        var rect = new SceneObject(parent.World, name, parent.Rect, isUi: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        background = rect.SceneObject.AddComponent<Image>();
        background.Sprite = parent.Theme.RoundedSprite(0);
        background.Color = parent.Theme.Palette.Surface;
        // The band is decoration and must not catch pointer input meant for what lies beneath it.
        background.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// Hangs a box from the parent's top centre, with top counted downwards and therefore negated.
    /// For example, the banner at 18 with height 40 covers 18 to 58 below the edge. With the pivot
    /// at the top centre, a later size change widens it evenly to both sides and grows it downwards
    /// only.
    /// </summary>
    private static RectTransform Place(UiBuilder parent, string name, Vector2 size, float top)
    {
        var rect = new SceneObject(parent.World, name, parent.Rect, isUi: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0, -top);
        return rect;
    }

    private static void Top(UiBuilder builder, RewardUI ui, UiTheme theme)
    {
        ui._topSection = Section(builder, "TopSection", kTopSectionSize, out var background);
        ui._topSectionBackground = background;
        var top = builder.In(ui._topSection);

        var banner = Place(top, "TitleBanner", kBannerStartSize, 18);
        ui._subtitleBackground = banner.SceneObject.AddComponent<Image>();
        ui._subtitleBackground.Sprite = theme.RoundedSprite(theme.Metrics.SmallRadius);
        // Slicing keeps the rounded corners in shape when the banner is stretched from its small
        // starting size.
        ui._subtitleBackground.Type = ImageType.Sliced;
        ui._subtitleBackground.Color = theme.Palette.Accent;
        ui._mainTitleText = builder.In(banner).Label("", TextRole.Title, Alignment.MiddleCenter, "Title");
        ui._mainTitleText.Color = theme.Palette.TextOnLight;
        // The banner starts only 120 wide, so the title may run past its edges instead of wrapping
        // or being cut.
        ui._mainTitleText.HorizontalOverflow = HorizontalOverflow.Overflow;
        ui._mainTitleText.IgnoreLayout().RectTransform.Stretch();
        // Zero scale hides the title while leaving the object active, so a scale tween can bring
        // it in. The quest and trainer sections below start the same way.
        ui._mainTitleText.Transform.LocalScale = Vector3.Zero;

        var stars = top.In(Place(top, "QuestComplete", new Vector2(600, kStarSize + 20), 170)).Row(spacing: Space.Large, alignment: Alignment.MiddleCenter, name: "Stars");
        stars.Rect.Stretch();
        // Takes the placed box, not the row stretched inside it, so scaling the section carries
        // all the stars with it.
        ui._questCompleteSection = stars.Rect.Parent!.SceneObject;
        ui._questCompleteSection.Transform.LocalScale = Vector3.Zero;
        for (var i = 0; i < kStarCount; i++)
        {
            var slot = stars.Column(alignment: Alignment.MiddleCenter, name: "Star" + (i + 1));
            // Each slot is 110 × 1.2 = 132 wide, so three take 396 of the box's 600 and the rest
            // is left for spacing.
            slot.Rect.SceneObject.LayoutElement().PreferredWidth = kStarSize * 1.2f;
            slot.IconLabel(kStarGlyph, theme.Palette.Inset, "Empty", kStarSize);
            var star = slot.IconLabel(kStarGlyph, theme.Palette.Yellow, "Earned", kStarSize);
            // Taken out of the column's layout and stretched, so the earned star covers the empty
            // one instead of standing below it.
            star.IgnoreLayout().RectTransform.Stretch();
            star.Transform.LocalScale = new Vector3(0.5f);
            ui._stars.Add(star);
        }

        // Occupies the same place as the quest stars, 170 to 300 below the top edge, so the two
        // sections must not be scaled up together.
        var trainer = top.In(Place(top, "TrainerLevelUp", new Vector2(900, 130), 170)).Column(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Trainer");
        trainer.Rect.Stretch();
        ui._trainerLevelUpSection = trainer.Rect.Parent!.SceneObject;
        ui._trainerLevelUpSection.Transform.LocalScale = Vector3.Zero;
        var labels = trainer.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Labels");
        ui._trainerLevelLabelText = labels.Label("", TextRole.Heading, Alignment.MiddleRight, "LevelLabel");
        ui._trainerLevelText = labels.Label("", TextRole.Title, Alignment.MiddleLeft, "Level");
        var track = trainer.Panel(PanelKind.Inset, name: "ExperienceTrack");
        track.Rect.SceneObject.LayoutElement().PreferredHeight = 36;
        // A filled image shows progress through FillAmount, which RewardUI sets from the user's
        // level info; its rectangle stays the same. The inset of 4 leaves the track visible round
        // it.
        ui._trainerLevelUpFillImage = track.Image(theme.RoundedSprite(theme.Metrics.SmallRadius), theme.Palette.Green, ImageType.Filled, "ExperienceFill");
        ui._trainerLevelUpFillImage.FillMethod = FillMethod.Horizontal;
        ui._trainerLevelUpFillImage.IgnoreLayout().RectTransform.Stretch(4, 4, 4, 4);

        // Sized by the trophies bar's own constants: 150 + 190 = 340, exactly the section's
        // height. A taller bar would hang below the band unless the section grows too.
        ui._widgetParent = Place(top, "WidgetParent", new Vector2(TrophiesProgressBarTemplate.kWidth, TrophiesProgressBarTemplate.kHeight), 150);
        ui._widgetText = top.In(Place(top, "WidgetText", new Vector2(1400, 80), 170)).Label("", TextRole.Heading, Alignment.MiddleCenter, "Text");
        ui._widgetText.IgnoreLayout().RectTransform.Stretch();
        // Hidden by deactivation, not by scale, so it has to be activated before its text can
        // show.
        ui._widgetText.SceneObject.SetActive(false);
    }

    private static void Cards(UiBuilder builder, RewardUI ui, UiTheme theme)
    {
        var area = new SceneObject(builder.World, "CardsArea", builder.Rect, isUi: true).RectTransform!;
        area.Stretch(80, 300, 80, 380);
        // A separate frame inside the area lets RewardUI lower the card row without moving the
        // prize pool, which is attached to the area itself.
        var frame = new SceneObject(builder.World, "ScrollFrame", area, isUi: true).RectTransform!;
        frame.Stretch();
        ui._scrollRectFrame = frame;
        var list = builder.In(frame).ScrollList(horizontal: true, name: "Rewards", sunken: false);
        list.ScrollRect.IgnoreLayout().RectTransform!.Stretch();
        list.Scrollbar.SceneObject.SetActive(false);
        ui._scrollRect = list.ScrollRect;
        ui._rewardParent = list.Content.Rect;
        // These settings apply only if the list's content uses a horizontal group. Without forced
        // height the cards keep their own height and are centred vertically, starting from the
        // left.
        if (list.Content.Rect.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.ChildForceExpandHeight = false;
            row.ChildAlignment = Alignment.MiddleLeft;
            row.Spacing = theme.Spacing[Space.Large];
        }

        var pool = builder.In(area).Column(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "PrizePool");
        pool.Rect.AnchorMin = pool.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        pool.Rect.SizeDelta = new Vector2(420, 160);
        var prize = pool.Rect.SceneObject.AddComponent<PrizePoolUI>();
        prize._prizePoolTitleText = pool.Label("", TextRole.Heading, Alignment.MiddleCenter, "Title");
        prize._trophiesPoolBar = CurrencyWidgetTemplates.Bar(pool, eInvItemCurrencyId.DravikChipsPool);
        ui._prizePool = pool.Rect.SceneObject;
        ui._prizePool.SetActive(false);
    }

    private static void Bottom(UiBuilder builder, RewardUI ui, UiTheme theme)
    {
        ui._bottomSection = Section(builder, "BottomSection", kBottomSectionSize, out var background);
        ui._bottomSectionBackground = background;
        var row = builder.In(ui._bottomSection).Row(spacing: Space.Large, alignment: Alignment.MiddleCenter, name: "Buttons");
        row.Rect.Stretch();
        // Gets no CanvasGroup, unlike the next two, because only the garage and continue buttons
        // can become the active progress button.
        ui._nextQuestButton = Button(row, "NextQuest", canvasGroup: false);
        ui._nextQuestButtonImage = ui._nextQuestButton.SceneObject.GetComponent<Image>();
        ui._nextQuestButtonText = ui._nextQuestButton.buttonText;
        // Must start inactive: the screen kind None never touches this button and relies on it
        // being hidden.
        ui._nextQuestButton.SceneObject.SetActive(false);
        ui._returnToGarageButton = Button(row, "ReturnToGarage", canvasGroup: true);
        ui._continueButton = Button(row, "Continue", canvasGroup: true);
        _ = theme;
    }

    private static GenericTextButton Button(UiBuilder row, string name, bool canvasGroup)
    {
        var button = ButtonTemplates.TextButton(row, name);
        Rim(button, row.Theme);
        // The default width for all three buttons; RewardUI widens the continue button to 617 for
        // some kinds.
        button.SceneObject.LayoutElement().PreferredWidth = 420;
        if (canvasGroup) button.SceneObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>
    /// A dark rim in the theme's background colour round a button, so it stands out from the bottom band whatever
    /// colour the adventure gives the band (the first adventure's green band would swallow a plain green button).
    /// </summary>
    private static void Rim(GenericTextButton button, UiTheme theme)
    {
        if (button.SceneObject.GetComponent<Image>() is { } background)
            background.Sprite = theme.RoundedSprite(theme.Metrics.MediumRadius, kButtonRimWidth, Color.White, theme.Palette.Background);
    }
}
