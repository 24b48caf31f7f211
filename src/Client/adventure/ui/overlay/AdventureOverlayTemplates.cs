/*
 * Registers builders that assemble the adventure overlay and its fanfare banner in code, so that
 * both can be instantiated by resource key. The overlay root starts bare: AdventureUI.SetUp later
 * instantiates the banner, HUD strip and characters panel under it, so registration has to come
 * first. The banner's root carries three cooperating components: FanfareUI sets the animator's
 * parameters, the animator's clip events call back into FanfareUI, and FanfareBannerLook turns the
 * animator's state into fade, scale and size.
 */
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Adventure.Ui.AdventureUiParts;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The adventure overlay's templates: "States/Shared/UI/Adventure" (the overlay), "States/World/Dimension/UI/Fanfare/Fanfare"
/// (the banner with its animator: idle, in with its end event, shown, out with its end event); the HUD strip's and
/// the quest-characters panel's come from <see cref="AdventureHudTemplates"/>.
/// </summary>
public static class AdventureOverlayTemplates
{
    /// <summary>
    /// Serves as both the clip's length and its event time. The stay time counts from that event,
    /// so a started quest takes about 0.35 + 1.5 + 0.3 = 2.15 s in all.
    /// </summary>
    public const float kInSeconds = 0.35f;
    public const float kOutSeconds = 0.3f;

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.SHARED_UI, AdventureUI.kTemplateName), BuildOverlay, replace: true);
        // AdventureUI.SetUp formats the same key to instantiate the banner, so the two must change
        // together.
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION_FANFARE, AdventureUI.kFanfareTemplateName), BuildFanfare, replace: true);
        AdventureHudTemplates.Register(registry);
    }

    private static SceneObject BuildOverlay(World world)
    {
        var root = new SceneObject(world, AdventureUI.kTemplateName, null, isUi: true);
        root.RectTransform!.Stretch();
        root.AddComponent<AdventureUI>();
        return root;
    }

    // ---- the banner ----

    private static SceneObject BuildFanfare(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, AdventureUI.kFanfareTemplateName, null, isUi: true);
        var rect = root.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -170);
        rect.SizeDelta = new Vector2(980, 200);
        var look = root.AddComponent<FanfareBannerLook>();
        look._group = root.AddComponent<CanvasGroup>();
        // Keeps the banner unseen until the look's first LateUpdate, which then sets the alpha
        // each frame.
        look._group.Alpha = 0;
        look._group.BlocksRaycasts = false;
        var panel = Box(root.Transform, "Banner", new Vector2(0.5f, 1), Vector2.Zero, look._fullSize);
        Panel(theme, panel, theme.Palette.SurfaceRaised, 28);
        var band = Box(panel, "Band", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(look._fullSize.X - 20, 70));
        // Stretched anchors make the width relative to the panel, so SizeDelta is set again: -20
        // now means 20 less than the panel, 960 at full size and 600 when minimised.
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.SizeDelta = new Vector2(-20, 70);
        Panel(theme, band, theme.Palette.Accent, 22);
        var ui = root.AddComponent<FanfareUI>();
        ui._fanfareContextLabel = Label(theme, Fill(band, "Context"), TextRole.Heading, Alignment.MiddleCenter);
        ui._fanfareContextLabel.Color = theme.Palette.TextOnLight;
        var title = Fill(panel, "Title", 0);
        // Leaves the panel's top 84 units to the band. A minimised panel is only 96 high, which
        // with the 12 below leaves no room, and the look hides the title then.
        title.OffsetMax = new Vector2(-20, -84);
        title.OffsetMin = new Vector2(20, 12);
        ui._questTitleLabel = Label(theme, title, TextRole.Title, Alignment.MiddleCenter);
        look._panel = panel;
        look._title = title.SceneObject;
        var animator = root.AddComponent<Animator>();
        animator.Controller = BannerController();
        return root;
    }

    /// <summary>Idle → In (on "Show", ends with its showing event) → Shown → Out (on "Hide", ends with its hiding event) → Idle.</summary>
    public static AnimatorController BannerController()
    {
        var controller = new AnimatorController("Fanfare");
        controller.AddTrigger(FanfareUI._kAnimKeyShow);
        controller.AddTrigger(FanfareUI._kAnimKeyHide);
        controller.AddBool(FanfareUI._kAnimKeyMinimised);
        var layer = controller.BaseLayer;
        var idle = layer.AddState(FanfareBannerLook.kStateIdle);
        idle.Loop = true;
        // The clips supply only timing and an end event; FanfareBannerLook does the drawing by
        // comparing state names, and a name it doesn't know is drawn invisible.
        var inClip = new AnimationClip(FanfareBannerLook.kStateIn) { Length = kInSeconds };
        inClip.AddEvent(kInSeconds, FanfareUI.kEventFinishedShowing);
        var showing = layer.AddState(FanfareBannerLook.kStateIn, inClip);
        var shown = layer.AddState(FanfareBannerLook.kStateShown);
        shown.Loop = true;
        var outClip = new AnimationClip(FanfareBannerLook.kStateOut) { Length = kOutSeconds };
        outClip.AddEvent(kOutSeconds, FanfareUI.kEventFinishedHiding);
        var hiding = layer.AddState(FanfareBannerLook.kStateOut, outClip);
        layer.DefaultState = idle;
        // Only Idle reacts to Show, and FanfareUI may set it for a queued fanfare from the hiding
        // event, at the very end of Out.
        idle.AddTransition(showing).When(FanfareUI._kAnimKeyShow);
        showing.AddTransition(shown).WithExitTime(1);
        shown.AddTransition(hiding).When(FanfareUI._kAnimKeyHide);
        hiding.AddTransition(idle).WithExitTime(1);
        return controller;
    }

}
