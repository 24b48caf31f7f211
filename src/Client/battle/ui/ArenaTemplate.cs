/*
 * Builds the battle HUD's object tree in code. Register stores Build as the factory for the HUD
 * template, so the tree is made only when the template is instantiated. Build makes a stretched
 * root and calls one builder per panel; each of these creates a rectangle, adds the panel's
 * component and fills that component's public fields with the child widgets it will drive later.
 * ArenaHudParts carries the theme and the widget helpers through all of them. Initialising the
 * panels and subscribing to their events is left to ArenaUI.SetUp, which needs these fields filled
 * first.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The template "States/World/Arena/UI/Arena": the battle HUD over the arena (no backdrop, the 3D scene shows
/// through): floating fighter widgets, the top bar with the options strip at the top right, the bottom banner, the
/// portrait panel at the bottom left, the dice panel with the special bar at the bottom, and the fight banner.
/// Wires every panel into an <see cref="ArenaUI"/>.
/// </summary>
public static class ArenaTemplate
{
    /// <summary>
    /// Used both in the registered resource path and as the root object's name, so changing it also
    /// changes the key by which the template is looked up.
    /// </summary>
    public const string kName = "Arena";
    /// <summary>
    /// The offsets inside the portrait panel are literal numbers laid out by hand for 430 by 300;
    /// changing either constant does not rescale them.
    /// </summary>
    public const float kPortraitPanelWidth = 430;
    public const float kPortraitPanelHeight = 300;

    /// <summary>
    /// The floating fighter templates are registered here too, so one call covers the whole HUD.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_UI, kName), Build, replace: true);
        ArenaFloatingTemplate.Register(registry);
    }

    /// <summary>
    /// The order of creation matters: the portraits must exist before the dice panel, which takes
    /// the character panel as an argument. Where sibling order decides what is drawn on top, it
    /// also puts the floating widgets at the back and the banner in front.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var parts = new ArenaHudParts(ShellTheme.Of(world));
        var root = new SceneObject(world, kName, null, isUi: true);
        // The null-forgiving mark relies on isUi: true, which gives the object a RectTransform.
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<ArenaUI>();
        ui._floatingUI = ArenaFloatingTemplate.Build(parts, root.RectTransform);
        ui._decorationsUI = Decorations(parts, root.RectTransform);
        ui._characterUI = Portraits(parts, root.RectTransform);
        ui._actionUI = ArenaDiceTemplate.Build(parts, root.RectTransform, ui._characterUI);
        ui._optionsUI = Options(parts, root.RectTransform);
        ui._bannerUI = Banner(parts, root.RectTransform);
        return root;
    }

    private static ArenaDecorationsUI Decorations(ArenaHudParts parts, RectTransform screen)
    {
        // The zero anchors and size are only placeholders, because Stretch then makes the
        // rectangle follow the whole screen.
        var rect = parts.Rect(screen, "Decorations", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        var decorations = rect.SceneObject.AddComponent<ArenaDecorationsUI>();
        var palette = parts.Theme.Palette;
        // Anchor and pivot are both top centre, so the bar hangs flush from the screen's top edge.
        // Its 1920 width is fixed and does not follow the screen; the bottom bar mirrors this at
        // the lower edge.
        decorations._topBar = parts.Rect(rect, "TopBar", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1920, 120));
        Gradient(parts, decorations._topBar, palette.Background.WithAlpha(0.75f));
        decorations._bottomBar = parts.Rect(rect, "BottomBar", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, 300));
        // The bottom bar's image is kept for the panel to use later, while the top bar's is not
        // needed after creation.
        decorations._bottomBarImage = Gradient(parts, decorations._bottomBar, palette.Background.WithAlpha(0.7f));
        decorations._bottomBarGlyph = parts.Glyph(decorations._bottomBar, "SelectFace", "", 1, palette.TextMuted, new Vector2(-900, 100));
        var move = parts.Centered(decorations._bottomBar, "MoveDisplay", new Vector2(0, 70), new Vector2(900, 160));
        decorations._moveDisplay = move.SceneObject;
        parts.Tile(move, "Backing", palette.Surface.WithAlpha(0.92f), 30, Vector2.Zero, new Vector2(900, 150), 3, palette.Border);
        decorations._moveIcon = parts.Glyph(move, "Icon", "", 80, Color.White, new Vector2(-360, 0));
        decorations._moveText = parts.Label(move, "Name", "", 64, Color.White, Alignment.MiddleLeft, new Vector2(40, 24), new Vector2(640, 80), bold: true);
        decorations._moveDesriptionText = parts.Label(move, "Description", "", 40, palette.TextMuted, Alignment.MiddleLeft, new Vector2(40, -36), new Vector2(640, 56));
        // Icon and texts start empty, so the box stays inactive until there is a move to show;
        // otherwise a blank frame would sit on the bar.
        decorations._moveDisplay.SetActive(false);
        return decorations;
    }

    /// <summary>
    /// Hands one colour with its alpha to a square-cornered tile; no blend is computed here. The
    /// tile is made with zero size because Stretch then fits it to the bar.
    /// </summary>
    private static Image Gradient(ArenaHudParts parts, RectTransform bar, Color colour)
    {
        var image = parts.Tile(bar, "Backing", colour, 0, Vector2.Zero, Vector2.Zero);
        image.RectTransform.Stretch();
        return image;
    }

    private static ArenaCharacterUI Portraits(ArenaHudParts parts, RectTransform screen)
    {
        var palette = parts.Theme.Palette;
        var rect = parts.Rect(screen, "Portraits", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(kPortraitPanelWidth, kPortraitPanelHeight));
        var panel = rect.SceneObject.AddComponent<ArenaCharacterUI>();
        // Frame and portrait share the centre (-70, 20). With sizes 230 and 210 the frame shows as
        // a rim of (230 - 210) / 2 = 10 units on each side, so move or resize them together, along
        // with the press area below.
        panel._backgroundImage = parts.Tile(rect, "ClassBackground", palette.SurfaceRaised, 30, new Vector2(-70, 20), new Vector2(230, 230), 5, palette.Border);
        panel._characterImage = parts.Tile(rect, "Portrait", Color.White.WithAlpha(0.12f), 26, new Vector2(-70, 20), new Vector2(210, 210));
        panel._characterGlyph = parts.Glyph(panel._characterImage.RectTransform, "ClassGlyph", "", 110, Color.White, Vector2.Zero);
        panel._affinityBadge = parts.Tile(rect, "AffinityBadge", palette.Neutral, 26, new Vector2(-165, 115), new Vector2(56, 56), 3, Color.White);
        panel._affinityImage = parts.Label(panel._affinityBadge.RectTransform, "Letter", "", 32, Color.White, Alignment.MiddleCenter, Vector2.Zero, new Vector2(56, 56), bold: true);
        // Placed just under the frame: the frame ends at 20 - 115 = -95 and the bar, 26 high
        // around -112, starts at -99, which leaves a gap of 4.
        var hp = parts.Tile(rect, "HealthBar", palette.Background, 8, new Vector2(-70, -112), new Vector2(230, 26), 2, palette.Border);
        panel._healthBarUI = hp.SceneObject.AddComponent<StatBarUI>();
        panel._healthBarUI._fillImage = parts.Fill(hp.RectTransform, "Fill", palette.Green, FillMethod.Horizontal);
        panel._healthBarUI.hasDividers = false;
        panel._hpLabel = parts.Label(hp.RectTransform, "HpLabel", "", 22, Color.White, Alignment.MiddleCenter, Vector2.Zero, new Vector2(230, 26), bold: true);
        panel._upNextLabel = parts.Label(rect, "UpNextLabel", "", 26, palette.TextMuted, Alignment.MiddleCenter, new Vector2(130, 100), new Vector2(150, 36));
        var next = parts.Tile(rect, "UpNext", palette.SurfaceRaised, 20, new Vector2(130, 20), new Vector2(120, 120), 3, palette.Border);
        // One tile fills both fields: its rectangle for placing the up-next box and its image for
        // colouring it. Destroying or replacing it affects both.
        panel._upNextCharacter = next.RectTransform;
        panel._upNextImage = next;
        panel._upNextGlyph = parts.Glyph(next.RectTransform, "ClassGlyph", "", 60, Color.White, Vector2.Zero);
        // The press area has the same centre and size as the class frame, so the whole portrait
        // responds, not the health bar or the up-next tile.
        var press = parts.HitArea(parts.Centered(rect, "PortraitButton", new Vector2(-70, 20), new Vector2(230, 230)));
        panel._portaitButton = press.SceneObject.AddComponent<Button>();
        panel._portaitButton.TargetGraphic = press;
        return panel;
    }

    private static ArenaOptionsUI Options(ArenaHudParts parts, RectTransform screen)
    {
        var rect = parts.Rect(screen, "Options", new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(640, 130));
        var options = rect.SceneObject.AddComponent<ArenaOptionsUI>();
        var builder = new UiBuilder(parts.Theme, rect);
        var row = builder.Row(spacing: Space.Small, alignment: Alignment.MiddleRight, name: "Buttons");
        row.Rect.Stretch(16, 16, 24, 16);
        // The handle is used three times: for the button component, for the label whose text shows
        // the speed, and as the parent of the padlock.
        var speed = row.Button("x1", ButtonColor.Blue, null, '\uF050', "SpeedButton");
        options._speedModifierButton = Generic(speed);
        options._speedModifierText = speed.Label!;
        options._battleSpeedFeatureLock = Lock(parts, speed, eFeatureTag.BattleSpeed);
        var auto = row.Button("Auto", ButtonColor.Neutral, null, '\uF28B', "AutoButton");
        options._autoButton = Generic(auto);
        options._autoButtonHandle = auto;
        options._autoBattleFeatureLock = Lock(parts, auto, eFeatureTag.AutoBattle);
        var info = row.Button("", ButtonColor.Blue, null, '\uF129', "InfoButton");
        options._infoButton = Generic(info);
        options._battleInfoFeatureLock = Lock(parts, info, eFeatureTag.DuplonSelect);
        // Pause gets no Lock call, so no feature tag gates it here, unlike the other three
        // buttons.
        var pause = row.Button("", ButtonColor.Blue, null, Tarnwick.App.Pause.PauseButton.kPauseIcon, "PauseButton");
        options._pauseButton = Generic(pause);
        // Anchored to the strip's bottom centre with its own pivot at the top, so the hint hangs
        // 10 units below the buttons.
        var hint = parts.Rect(rect, "TargetingHelp", new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(400, 56));
        parts.Tile(hint, "Backing", parts.Theme.Palette.Surface.WithAlpha(0.9f), 20, Vector2.Zero, new Vector2(400, 56), 2, parts.Theme.Palette.Accent);
        options._targettingHelp = hint;
        options._targettingText = parts.Label(hint, "Text", "", 30, parts.Theme.Palette.Accent, Alignment.MiddleCenter, Vector2.Zero, new Vector2(390, 50), bold: true);
        return options;
    }

    /// <summary>
    /// Adds the component to the handle's own object, so call it once per handle; a second call
    /// would add a second GenericButton.
    /// </summary>
    private static GenericButton Generic(ButtonHandle handle)
    {
        var button = handle.Rect.SceneObject.AddComponent<GenericButton>();
        button.SetUpSfx(SFXAssetsGlossary.eSFXType.GenericTap);
        return button;
    }

    /// <summary>
    /// Puts the lock on the button's own object and gives it a padlock glyph to switch on. The
    /// glyph's reference is stored before it is hidden.
    /// </summary>
    private static FeatureLock Lock(ArenaHudParts parts, ButtonHandle handle, eFeatureTag tag)
    {
        var featureLock = handle.Rect.SceneObject.AddComponent<FeatureLock>();
        featureLock.SetTag(tag);
        featureLock._lockType = FeatureLock.eFeatureLockType.Locked;
        featureLock.SetLockedParent(handle.Rect);
        var padlock = parts.Glyph(handle.Rect, "Padlock", "\uF023", 34, Color.White, Vector2.Zero);
        // Moves the glyph from the button's centre to its top right corner; the offset of -14 on
        // both axes then pulls it inwards.
        padlock.RectTransform.Anchor = new Vector2(1, 1);
        padlock.RectTransform.AnchoredPosition = new Vector2(-14, -14);
        // Takes the padlock out of the button's automatic layout, which would otherwise reserve
        // room for it beside the icon and text and override its corner position.
        padlock.SceneObject.LayoutElement().IgnoreLayout = true;
        featureLock._lockImage = padlock;
        padlock.Enabled = false;
        return featureLock;
    }

    private static ArenaBannerUI Banner(ArenaHudParts parts, RectTransform screen)
    {
        // Anchored to the top edge but pivoted at its own centre, so at position zero the upper
        // half of the 240 lies above the screen.
        var rect = parts.Rect(screen, "Banner", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 240));
        var banner = rect.SceneObject.AddComponent<ArenaBannerUI>();
        parts.Tile(rect, "Backing", Color.FromHex("#e5484d").WithAlpha(0.92f), 40, Vector2.Zero, new Vector2(1100, 200), 8, Color.FromHex("#ffe08a"));
        banner._bannerImage = parts.Label(rect, "Lettering", "", 130, Color.White, Alignment.MiddleCenter, Vector2.Zero, new Vector2(1080, 190), bold: true);
        return banner;
    }
}
