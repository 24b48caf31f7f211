/*
 * Builds one gallery page that shows the earlier battle widgets side by side, so they can be tried
 * without a battle. Register hands Build to the gallery, and Build runs BuildWidgets, which lays
 * out two rows of cards and returns the widgets it made. Each card has its own builder method,
 * which generally creates the visual parts, adds the widget component, assigns its fields and then
 * gives it a starting state. The cards are independent except that the timer's card needs the
 * finished countdown. No state is kept in the class: what the buttons change lives in the widgets
 * or in captured locals.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.App.Gallery;
using Tarnwick.App.Templates;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;
using Tarnwick.Engine.Ui.Templating;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The widget gallery's page of the earlier battle widgets (countdown, die-effect label, energy bar, slider, die,
/// battle timer, point bar and the status-effect icon lookup), each with a few controls to drive it; the timer's last
/// seconds drive the countdown. Added to the gallery once at set-up; built with the gallery and destroyed with it.
/// </summary>
public static class OlderBattleWidgetsGallery
{
    public const string kPageTitle = "WidgetGalleryBattlePageTab";
    public const string kCaption = "WidgetGalleryBattleCaption";
    public const string kCountdownHeader = "WidgetGalleryBattleCountdownHeader";
    public const string kDiceEffectHeader = "WidgetGalleryBattleDiceEffectHeader";
    public const string kEnergyHeader = "WidgetGalleryBattleEnergyHeader";
    public const string kSliderHeader = "WidgetGalleryBattleSliderHeader";
    public const string kDieHeader = "WidgetGalleryBattleDieHeader";
    public const string kTimerHeader = "WidgetGalleryBattleTimerHeader";
    public const string kPointsHeader = "WidgetGalleryBattlePointsHeader";
    public const string kIconsHeader = "WidgetGalleryBattleIconsHeader";
    public const string kSpend = "WidgetGalleryBattleSpendBtn";
    public const string kGiveBack = "WidgetGalleryBattleGiveBackBtn";
    public const string kSpin = "WidgetGalleryBattleSpinBtn";
    public const string kHighlight = "WidgetGalleryBattleHighlightBtn";
    public const string kStartTimer = "WidgetGalleryBattleStartTimerBtn";
    /// <summary>
    /// Two seconds more than the five numbers the countdown has pictures for.
    /// </summary>
    public const float kTimerSeconds = 7;
    public const int kEnergy = 5;
    public const int kPoints = 6;

    /// <summary>
    /// Passes Build as a callback, so registering creates no widgets by itself.
    /// </summary>
    public static void Register(World world) => WidgetGalleryPages.Of(world).Add(kPageTitle, Build);

    /// <summary>What the page made, for whoever drives or reads it.</summary>
    public sealed record Widgets(WorldBattleCountdownUI Countdown, WorldBattleDiceEffectUI DiceEffect, WorldBattleEnergyBarUI Energy,
        WorldBattleSliderUI Slider, WorldBattleSpinnerUI Die, WorldBattleTimerUI Timer, WorldBattleVPBarUI Points, StatusEffectSpriteDataContainer Icons);

    /// <summary>
    /// Drops the returned record to fit the gallery's callback; a caller that needs the widgets
    /// uses BuildWidgets directly.
    /// </summary>
    public static void Build(UiBuilder page) => BuildWidgets(page);

    public static Widgets BuildWidgets(UiBuilder page)
    {
        // Assigned inside the layout callbacks below, hence nullable. The null-forgiving marks in
        // the return rely on Row and Card having run their callbacks by then, and on each card
        // assigning its own local.
        WorldBattleCountdownUI? countdown = null;
        WorldBattleDiceEffectUI? effect = null;
        WorldBattleEnergyBarUI? energy = null;
        WorldBattleSliderUI? slider = null;
        WorldBattleSpinnerUI? die = null;
        WorldBattleTimerUI? timer = null;
        WorldBattleVPBarUI? points = null;
        var icons = StatusEffectSpriteDataContainer.FromLook();
        var column = page.Column(spacing: Space.Large, name: "Cards");
        column.Label(WidgetGalleryTexts.Bind(kCaption), TextRole.Muted, Alignment.MiddleLeft, "Caption");
        column.Row(row =>
        {
            Card(row, kCountdownHeader, c => countdown = Countdown(c));
            // Must stay after the countdown card: the local is read when this callback runs, and
            // Timer subscribes a handler that uses that countdown.
            Card(row, kTimerHeader, c => timer = Timer(c, countdown!));
            Card(row, kDieHeader, c => die = Die(c));
            Card(row, kDiceEffectHeader, c => effect = DiceEffect(c));
        }, Space.Large, Alignment.UpperCenter, name: "Top");
        column.Row(row =>
        {
            Card(row, kEnergyHeader, c => energy = Energy(c));
            Card(row, kSliderHeader, c => slider = Slider(c));
            Card(row, kPointsHeader, c => points = Points(c));
            // The one card that assigns no local, because the icon lookup is made above and goes
            // both to this grid and into the returned record.
            Card(row, kIconsHeader, c => Icons(c, icons));
        }, Space.Large, Alignment.UpperCenter, name: "Bottom");
        return new Widgets(countdown!, effect!, energy!, slider!, die!, timer!, points!, icons);
    }

    /// <summary>
    /// The header is added before the content runs, so each card's parts follow its title.
    /// </summary>
    private static void Card(UiBuilder row, string header, Action<UiBuilder> content) =>
        row.Panel(PanelKind.Card, c =>
        {
            c.Header(WidgetGalleryTexts.Bind(header));
            content(c);
        }, Space.Small, header).Share();


    private static WorldBattleCountdownUI Countdown(UiBuilder card)
    {
        var stage = card.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Stage");
        // The five pictures start inactive and so take no room in the layout; the minimum height
        // keeps the stage open, with space to spare around a 96 high picture.
        stage.Rect.SceneObject.LayoutElement().MinHeight = 140;
        var countdown = stage.Rect.SceneObject.AddComponent<WorldBattleCountdownUI>();
        var images = new Image[5];
        for (var i = 0; i < images.Length; i++)
        {
            // The index is from 0 but names and labels are from 1: i = 0 makes "Second1" with the
            // label "1", which becomes _countdownImage1 below. Keep the two in step, or a second
            // would show the wrong number.
            var image = stage.Image(OlderBattleWidgetTemplates.Rounded(card.Theme, card.Theme.Palette.Accent), null, ImageType.Sliced, "Second" + (i + 1));
            image.PreferredSize(96, 96);
            // A builder rooted at the picture makes the label its child, so the number is shown
            // and hidden together with the picture.
            var number = new UiBuilder(card.Theme, image.RectTransform!).Label((i + 1).ToString(), TextRole.Title, Alignment.MiddleCenter, "Number");
            number.RectTransform!.Stretch();
            number.Color = card.Theme.Palette.TextOnLight;
            image.SceneObject.SetActive(false);
            images[i] = image;
        }
        (countdown._countdownImage1, countdown._countdownImage2, countdown._countdownImage3, countdown._countdownImage4, countdown._countdownImage5) =
            (images[0], images[1], images[2], images[3], images[4]);
        // Runs the countdown by hand, without the timer. The routine is started on the countdown
        // component itself.
        card.Button("5 … 1", ButtonColor.Blue, () => countdown.StartRoutine(CountDown(countdown)), name: "CountDown");
        return countdown;
    }

    /// <summary>
    /// Shows 5, 4, 3, 2 and 1 with a one-second wait after each, so a full run takes about five
    /// seconds.
    /// </summary>
    private static IEnumerator CountDown(WorldBattleCountdownUI countdown)
    {
        for (var second = 5; second >= 1; second--)
        {
            countdown.ShowCountdown(second);
            yield return WaitForSeconds.Of(1);
        }
    }

    private static WorldBattleTimerUI Timer(UiBuilder card, WorldBattleCountdownUI countdown)
    {
        var holder = card.Column(spacing: Space.Small, name: "Timer");
        var timer = holder.Rect.SceneObject.AddComponent<WorldBattleTimerUI>();
        timer._fillImage = holder.Slider(0, 1, 0, name: "Fill");
        // The slider is only a gauge for the timer here, so the user must not be able to drag it.
        timer._fillImage.Interactable = false;
        timer._timerText = holder.Label("0", TextRole.Title, Alignment.MiddleCenter, "Seconds");
        // The link between the two cards: each second the timer reports is passed on unchanged to
        // the countdown's pictures.
        timer.OnBattleTimerCountdown += second => countdown.ShowCountdown(second);
        card.Button(WidgetGalleryTexts.Bind(kStartTimer), ButtonColor.Blue, () => timer.SetTime(kTimerSeconds), name: "StartTimer");
        return timer;
    }

    private static WorldBattleSpinnerUI Die(UiBuilder card)
    {
        // The button gets no click action of its own; its Button component is handed to the die
        // below, and clicks are read back through ClickedEvent.
        var face = card.Button("", ButtonColor.Red, null, '\0', "Face");
        face.Rect.SceneObject.LayoutElement().MinHeight = 120;
        var die = face.Rect.SceneObject.AddComponent<WorldBattleSpinnerUI>();
        die._button = face.Rect.SceneObject.GetComponent<Button>();
        die._iconImage = new UiBuilder(card.Theme, face.Rect).IconLabel(ArenaFaceLook.Icon(eSpinnerType.Attack), card.Theme.Palette.Text, "Icon", 64);
        die._iconImage.RectTransform!.Stretch();
        var mode = card.Label("", TextRole.Caption, Alignment.MiddleCenter, "Mode");
        // Captured by the click handler, so it counts for as long as the page lives. The end of a
        // spin rewrites the text without the count but does not reset it: after three clicks and a
        // spin, the next click shows 4.
        var clicks = 0;
        die.ClickedEvent += _ => mode.Value = $"{die.spinnerType} · {die.mode} · {++clicks}";
        die.FinishedSpinningEvent += _ => mode.Value = $"{die.spinnerType} · {die.mode}";
        var faces = Enum.GetValues<eSpinnerType>();
        card.ButtonRow(buttons =>
        {
            // Next excludes its upper bound, so the index stays within the array and any face can
            // come up, including the one already shown. The current highlight is passed back in so
            // that a spin does not change it.
            buttons.Button(WidgetGalleryTexts.Bind(kSpin), ButtonColor.Blue,
                () => die.SetUp(faces[die.random.Next(faces.Length)], die._highlighted, spin: true, locked: false, isCursed: false, isBlind: false), name: "Spin");
            buttons.Button(WidgetGalleryTexts.Bind(kHighlight), ButtonColor.Neutral, () => die.SetHighlighted(!die._highlighted), name: "Highlight");
        });
        // Comes last, once the button, icon and event handlers are in place, and shows a still die
        // at first.
        die.SetUp(eSpinnerType.Attack, highlighted: true, spin: false, locked: false, isCursed: false, isBlind: false);
        return die;
    }

    private static WorldBattleDiceEffectUI DiceEffect(UiBuilder card)
    {
        var panel = card.Panel(PanelKind.Inset, spacing: Space.XSmall, name: "Label");
        var effect = panel.Rect.SceneObject.AddComponent<WorldBattleDiceEffectUI>();
        effect._numberText = panel.Label("", TextRole.Title, Alignment.MiddleCenter, "Number");
        effect._typeText = panel.Label("", TextRole.Body, Alignment.MiddleCenter, "Type");
        var moves = Enum.GetValues<eSpinnerType>();
        var next = 0;
        // Shared by the first display and the button. Both read and advance the captured counter,
        // so each press moves on to the next move.
        void Show()
        {
            // The remainder wraps the index, so after the last move the first one follows.
            var move = moves[next++ % moves.Length];
            // Sample numbers only, worked out from the counter after its increment: the first call
            // gives 1 * 7 % 40 + 5 = 12, the second 19, and the sixth 42 % 40 + 5 = 7. They stay
            // between 5 and 44.
            effect.Setup((next * 7 % 40 + 5).ToString(), ArenaFaceLook.Label(move));
        }
        // Fills the label at once, as both texts were created empty.
        Show();
        card.Button(WidgetGalleryTexts.Bind(kSpin), ButtonColor.Blue, Show, name: "Next");
        return effect;
    }

    private static WorldBattleEnergyBarUI Energy(UiBuilder card)
    {
        var bar = card.Row(spacing: Space.XSmall, alignment: Alignment.MiddleCenter, name: "Pips");
        // Gives 36 + 8 = 44, so the row keeps its height even while it holds no pips.
        bar.Rect.SceneObject.LayoutElement().MinHeight = OlderBattleWidgetTemplates.kPipSize + 8;
        var energy = bar.Rect.SceneObject.AddComponent<WorldBattleEnergyBarUI>();
        card.ButtonRow(buttons =>
        {
            buttons.Button(WidgetGalleryTexts.Bind(kSpend), ButtonColor.Red, () => energy.SpendEnergy(1), name: "Spend");
            buttons.Button(WidgetGalleryTexts.Bind(kGiveBack), ButtonColor.Green, () => energy.UnspendEnergy(1), name: "GiveBack");
        });
        // The pips' component is set up only after the row and its buttons exist, starting from
        // kEnergy.
        energy.SetUp(kEnergy);
        return energy;
    }

    private static WorldBattleSliderUI Slider(UiBuilder card)
    {
        var track = card.Image(OlderBattleWidgetTemplates.Rounded(card.Theme, card.Theme.Palette.Inset), null, ImageType.Sliced, "Track");
        track.PreferredSize(360, 40);
        // Made as a child of the track and stretched over it, with a plain colour and no sprite.
        // The Filled type with a horizontal fill method lets the slider show its share by the fill
        // amount.
        var fill = new UiBuilder(card.Theme, track.RectTransform!).Image(null, card.Theme.Palette.Green, ImageType.Filled, "Fill");
        fill.RectTransform!.Stretch();
        fill.PreserveAspect = false;
        fill.FillMethod = FillMethod.Horizontal;
        var slider = track.SceneObject.AddComponent<WorldBattleSliderUI>();
        slider._fillImage = fill;
        card.ButtonRow(buttons =>
        {
            // The limits are applied here before the call: at 0, Math.Max(0, -1) stays 0, and the
            // other button stops at the slider's own _max.
            buttons.Button("-", ButtonColor.Red, () => slider.SetCurrent(Math.Max(0, slider._current - 1)), name: "Less");
            buttons.Button("+", ButtonColor.Green, () => slider.SetCurrent(Math.Min(slider._max, slider._current + 1)), name: "More");
        });
        slider.SetUp(10, 6);
        return slider;
    }

    private static WorldBattleVPBarUI Points(UiBuilder card)
    {
        var bar = card.Row(spacing: Space.XSmall, alignment: Alignment.MiddleCenter, name: "Pips");
        bar.Rect.SceneObject.LayoutElement().MinHeight = OlderBattleWidgetTemplates.kPipSize + 8;
        var points = bar.Rect.SceneObject.AddComponent<WorldBattleVPBarUI>();
        points._emptyImage = OlderBattleWidgetTemplates.Rounded(card.Theme, card.Theme.Palette.Inset);
        points._filledImage = OlderBattleWidgetTemplates.Rounded(card.Theme, card.Theme.Palette.Accent);
        // The accent colour at 0.45 opacity, so a pending point looks like a fainter filled one.
        points._tempImage = OlderBattleWidgetTemplates.Rounded(card.Theme, card.Theme.Palette.Accent.WithAlpha(0.45f));
        card.ButtonRow(buttons =>
        {
            // The two buttons change different numbers: "-" lowers the maximum, never below 1,
            // while "+" raises the pending count, never above the current maximum.
            buttons.Button("-", ButtonColor.Red, () => points.SetMax(Math.Max(1, points._max - 1)), name: "Fewer");
            buttons.Button("+", ButtonColor.Green, () => points.SetTemp(Math.Min(points._max, points._temp + 1)), name: "Pending");
        });
        // Called after the three sprites are assigned, so the bar has them when it is set up.
        points.SetUp(kPoints, 2, 4);
        return points;
    }

    private static void Icons(UiBuilder card, StatusEffectSpriteDataContainer icons)
    {
        var grid = card.Grid(7, spacing: Space.XSmall, name: "Icons");
        // The cell size is set only if the grid really carries a GridLayoutGroup; otherwise its
        // own layout stands.
        if (grid.Rect.SceneObject.GetComponent<GridLayoutGroup>() is { } layout) layout.CellSize = new Vector2(48, 48);
        // Walks the whole enumeration, so a newly added effect appears without a change here.
        // GetStatusEffectCategory must be able to take each member, as it is called for all of
        // them.
        foreach (var effect in Enum.GetValues<eStatusEffect>())
        {
            var debuff = BattleStatusEffect.GetStatusEffectCategory(effect) == eStatusEffectCategory.Debuff;
            // An effect without an entry in the lookup still gets a cell, drawn with kNoGlyph, so
            // the gap can be seen. Debuffs are red and the rest green, as in
            // FighterInfoPopupActiveEffectUI.
            grid.IconLabel(icons.GetStatusEffectSpriteData(effect)?.icon ?? AttributeBarTemplates.kNoGlyph,
                debuff ? grid.Theme.Palette.Red : grid.Theme.Palette.Green, effect.ToString(), 36);
        }
    }
}
