using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The template "States/World/Arena/UI/Arena": the stand-in battle HUD over the arena (no backdrop, the 3D scene
/// shows through): the player's fighter cards down the left, the other side's down the right, the turn banner and
/// the options (auto, speed, pause) at the top, the dice panel with the special button at the bottom, and the
/// tutorial tooltip above the dice. Wires every part into an <see cref="ArenaUI"/>.
/// </summary>
public static class ArenaTemplate
{
    public const string kName = "Arena";
    public const int kDiceCount = 5;
    public const int kCardsPerSide = 3;
    public const float kCardWidth = 440;
    public const float kCardHeight = 192;
    public const float kDieWidth = 215;
    public const float kDieHeight = 130;
    public const float kDicePanelWidth = 1640;
    public const float kTooltipScale = 0.6f;
    public const float kTooltipHeight = 150;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_UI, kName), Build, replace: true);

    /// <summary>Where a tutorial tooltip stands, relative to the centre of the dice panel.</summary>
    public static Vector2 TooltipAnchor(ArenaUI.eTutorialTooltipPosition position) => position switch
    {
        ArenaUI.eTutorialTooltipPosition.Dice1 => new Vector2(-2 * (kDieWidth + 16), 230),
        ArenaUI.eTutorialTooltipPosition.PressAndHold => new Vector2(0, 230),
        ArenaUI.eTutorialTooltipPosition.TurboMeter => new Vector2(3 * (kDieWidth + 16), 230),
        _ => new Vector2(0, 420),
    };

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, kName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<ArenaUI>();
        var screen = new UiBuilder(theme, root.RectTransform);
        ui.fighters = BuildFighters(screen);
        BuildTop(screen, ui);
        BuildDicePanel(screen, ui);
        return root;
    }

    private static ArenaFightersUI BuildFighters(UiBuilder screen)
    {
        var holder = screen.Area(UiAnchor.Fill, name: "Fighters");
        var fighters = holder.Rect.SceneObject.AddComponent<ArenaFightersUI>();
        for (var i = 0; i < kCardsPerSide; i++)
        {
            fighters.playerCards.Add(Card(holder, new Vector2(0, 1), new Vector2(24, -24 - i * (kCardHeight + 10)), $"Player{i}"));
            fighters.enemyCards.Add(Card(holder, new Vector2(1, 1), new Vector2(-24, -24 - i * (kCardHeight + 10)), $"Enemy{i}"));
        }
        return fighters;
    }

    private static ArenaFighterCardUI Card(UiBuilder holder, Vector2 corner, Vector2 position, string name)
    {
        var panel = holder.Panel(PanelKind.Card, spacing: Space.Small, name: name);
        Place(panel.Rect, corner, position, new Vector2(kCardWidth, kCardHeight));
        var card = panel.Rect.SceneObject.AddComponent<ArenaFighterCardUI>();
        panel.Row(row =>
        {
            card.title = row.Label("", TextRole.Heading, Alignment.MiddleLeft, "Name");
            card.title.FlexibleWidth();
            card.hitsplat = row.Label("", TextRole.Heading, Alignment.MiddleRight, "Hitsplat");
        }, name: "Header");
        (card.hpFill, card.hpText) = Bar(panel, panel.Theme.Palette.Green, "Hp");
        (card.manaFill, card.manaText) = Bar(panel, panel.Theme.Palette.Blue, "Mana");
        card.effects = panel.Label(" ", TextRole.Caption, Alignment.MiddleLeft, "Effects");
        card.marks = panel.Label(" ", TextRole.Caption, Alignment.MiddleLeft, "Marks");
        card.marks.Color = panel.Theme.Palette.Accent;
        return card;
    }

    private static (Image Fill, Text Label) Bar(UiBuilder panel, Color color, string name)
    {
        var track = panel.Image(panel.Theme.RoundedSprite(8, 0, panel.Theme.Palette.Inset), null, ImageType.Sliced, name + "Track");
        track.PreferredSize(null, 26);
        var inside = panel.In(track.RectTransform!);
        var fill = inside.Image(null, color.WithAlpha(0.9f), ImageType.Filled, name + "Fill");
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform!.Stretch(3, 3, 3, 3);
        fill.IgnoreLayout();
        var label = inside.Label("", TextRole.Caption, Alignment.MiddleCenter, name + "Text");
        label.Color = panel.Theme.Palette.Text;
        label.RectTransform!.Stretch();
        label.IgnoreLayout();
        return (fill, label);
    }

    private static void BuildTop(UiBuilder screen, ArenaUI ui)
    {
        var top = screen.Panel(PanelKind.Card, spacing: Space.Small, name: "Top");
        Place(top.Rect, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(940, 160));
        ui.banner = top.Label("", TextRole.Heading, Alignment.MiddleCenter, "Banner");
        var row = top.ButtonRow(name: "Options");
        ui.optionsPanel = row.Rect.SceneObject;
        var options = row.Rect.SceneObject.AddComponent<ArenaOptionsUI>();
        ui.options = options;
        options.autoButton = Pressable(row.Button("Auto: off", ButtonColor.Neutral, null, '\uF01E', "Auto"), options.PressAuto);
        options.speedButton = Pressable(row.Button("Speed ×1", ButtonColor.Blue, null, '\uF050', "Speed"), options.PressSpeed);
        var pause = row.Button("Pause", ButtonColor.Blue, null, Tarnwick.App.Pause.PauseButton.kPauseIcon, "Pause");
        options.pauseButton = Generic(pause, ArenaOptionsUI.PressPause);
        options.infoButton = Pressable(row.Button("", ButtonColor.Blue, null, '\uF05A', "Info"), options.PressInfo);
    }

    private static void BuildDicePanel(UiBuilder screen, ArenaUI ui)
    {
        var panel = screen.Panel(PanelKind.Card, spacing: Space.Small, name: "DicePanel");
        Place(panel.Rect, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(kDicePanelWidth, kDieHeight + 120));
        ui.dicePanel = panel.Rect.SceneObject;
        var actions = panel.Rect.SceneObject.AddComponent<ArenaActionUI>();
        ui.actions = actions;
        actions.hint = panel.Label(" ", TextRole.Muted, Alignment.MiddleCenter, "Hint");
        var dice = panel.Row(spacing: Space.Small, alignment: Alignment.MiddleCenter, name: "Dice");
        for (var i = 0; i < kDiceCount; i++) actions.dice.Add(Die(dice, actions, i));
        BuildSpecial(dice, actions);
        actions.reRollsLabel = panel.Label(" ", TextRole.Caption, Alignment.MiddleCenter, "ReRolls");
        BuildTooltip(panel, actions);
    }

    private static ArenaDieButton Die(UiBuilder row, ArenaActionUI actions, int index)
    {
        var handle = row.Button("Blank", ButtonColor.Neutral, null, '\uF10C', $"DieButton{index}");
        Size(handle.Rect, kDieWidth, kDieHeight);
        var die = handle.Rect.SceneObject.AddComponent<ArenaDieButton>();
        die.handle = handle;
        die.button = Generic(handle, () => actions.PressDie(index));
        die.button.SetOnHoldEvent(() => actions.HoldDie(index), GenericButton._kDefaultHoldTime);
        var inside = row.In(handle.Rect);
        die.modifiers = inside.Label(" ", TextRole.Caption, Alignment.LowerCenter, "Modifiers");
        die.modifiers.Color = row.Theme.Palette.Text;
        die.modifiers.HorizontalOverflow = HorizontalOverflow.Overflow;
        die.modifiers.RectTransform!.Stretch(4, 4, 4, 4);
        die.modifiers.IgnoreLayout();
        die.modifiers.RaycastTarget = false;
        var mark = inside.Image(row.Theme.RoundedSprite(14, 5, Color.White.WithAlpha(0), row.Theme.Palette.Accent), null, ImageType.Sliced, "Chosen");
        mark.RectTransform!.Stretch(-6, -6, -6, -6);
        mark.IgnoreLayout();
        mark.RaycastTarget = false;
        die.chosenMark = mark;
        die.SetChosen(false);
        return die;
    }

    private static void BuildSpecial(UiBuilder row, ArenaActionUI actions)
    {
        var special = row.Button("Special", ButtonColor.Neutral, null, '\uF135', "SpecialButton");
        Size(special.Rect, kDieWidth + 40, kDieHeight);
        Generic(special, actions.PressSpecial);
        actions.specialButton = special;
        var inside = row.In(special.Rect);
        var track = inside.Image(inside.Theme.RoundedSprite(6, 0, inside.Theme.Palette.Inset), null, ImageType.Sliced, "SpecialManaTrack");
        Place(track.RectTransform!, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(kDieWidth, 14));
        track.RaycastTarget = false;
        var fill = inside.In(track.RectTransform!).Image(null, inside.Theme.Palette.Yellow, ImageType.Filled, "SpecialManaFill");
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform!.Stretch(2, 2, 2, 2);
        fill.IgnoreLayout();
        fill.RaycastTarget = false;
        actions.manaFill = fill;
    }

    private static void BuildTooltip(UiBuilder panel, ArenaActionUI actions)
    {
        var tooltip = panel.Panel(PanelKind.Tooltip, name: "TutorialTooltip");
        Ignore(tooltip.Rect);
        tooltip.Rect.Anchor = new Vector2(0.5f, 0.5f);
        tooltip.Rect.Pivot = new Vector2(0.5f, 0);
        actions.tutorialTooltip = tooltip.Rect;
        actions.tutorialTooltipText = tooltip.Label("", TextRole.Body, Alignment.MiddleCenter, "Text");
        actions.tutorialTooltipText.Color = tooltip.Theme.Palette.Accent;
        actions.HideTutorialTooltip();
    }

    private static ButtonHandle Pressable(ButtonHandle handle, Action onPress)
    {
        Generic(handle, onPress);
        return handle;
    }

    private static GenericButton Generic(ButtonHandle handle, Action onPress)
    {
        var button = handle.Rect.SceneObject.AddComponent<GenericButton>();
        button.SetUp(_ => onPress(), SFXAssetsGlossary.eSFXType.GenericTap);
        return button;
    }

    private static void Size(RectTransform rect, float width, float height)
    {
        var element = rect.SceneObject.LayoutElement();
        element.MinWidth = element.PreferredWidth = width;
        element.MinHeight = element.PreferredHeight = height;
    }

    private static void Ignore(RectTransform rect) => rect.SceneObject.LayoutElement().IgnoreLayout = true;

    private static void Place(RectTransform rect, Vector2 corner, Vector2 position, Vector2 size)
    {
        Ignore(rect);
        rect.Anchor = corner;
        rect.Pivot = corner;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
