/*
 * Runs the guide inside a ShellHost and observes it in two places: the calls logged by the stub
 * screens, and the overlay of a state with its text box, highlight copy and arrow. Tests open a
 * screen and set a phase in either order, let frames pass and then compare; a few call the text
 * box methods directly. A second class covers the bypass flag, which must be on before the shell
 * is built. The frame count and the flag are static, so they are reset after use, and the shared
 * collection keeps these classes from running in parallel.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Adventure.Tutorial.GuideScreens;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Tutorial;

/// <summary>The guide in a running shell: phase intake, the evaluation of the top screen, the wait for activation, clearing.</summary>
[Collection(ShellCollection.Name)]
public sealed class TutorialGuideTests : IDisposable
{
    private readonly ShellHost shell;

    public TutorialGuideTests()
    {
        // The static outlives a test, so it is cleared here before any screen opens and again in
        // Dispose, which runs even when the test fails halfway.
        GuideScreen.activatingFrames = 0;
        shell = new ShellHost();
        shell.Settle();
    }

    public void Dispose()
    {
        GuideScreen.activatingFrames = 0;
        shell.Dispose();
    }

    /// <summary>
    /// IsType also fails on null, so a shell without a guide shows up as a failed assertion and not
    /// as a null reference.
    /// </summary>
    private static TutorialController Guide => Assert.IsType<TutorialController>(AppRoot.tutorial);

    private static TutorialUIController OverlayOf(StateBase state) => TutorialUIController.Of(state)!;

    /// <summary>
    /// A missing highlight or darkening object counts as not darkened, so this also works on an
    /// overlay that has not highlighted anything yet.
    /// </summary>
    private static bool Darkened(StateBase state) => OverlayOf(state).highlight?._darkenBackground?.SceneObject.ActiveSelf ?? false;

    [Fact]
    public void A_new_phase_guides_the_top_screen_at_once_and_the_same_phase_again_changes_nothing()
    {
        var hub = shell.Open<HubState>();
        Assert.Empty(hub.guideUI!.calls);
        Assert.Null(OverlayOf(hub).dialogueBox);

        Guide.UpdatePhase(eTutorialPhase.AdventurePrompt);
        shell.Frames(2);
        // The row for this phase has a text step too, but the stub logs only highlight and disable
        // requests; the text is checked on the overlay below.
        Assert.Equal(["highlight HubAdventuresButton"], hub.guideUI.calls);
        var box = OverlayOf(hub).dialogueBox!;
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.TutorialAdventurePrompt), box._textBox!.Value);
        // An anchor at y 1 is the top edge, as the row's "at Top" asks.
        Assert.Equal(new Vector2(0, 1), box.RectTransform!.AnchorMin);
        var copy = OverlayOf(hub).highlight!.copy;
        Assert.NotNull(copy);
        Assert.True(Darkened(hub));

        Guide.UpdatePhase(eTutorialPhase.AdventurePrompt);
        shell.Frames(2);
        Assert.Equal(["highlight HubAdventuresButton"], hub.guideUI.calls);
        // The same instances, not just equal text, show that a repeated phase does not tear the
        // guidance down and build it again.
        Assert.Same(box, OverlayOf(hub).dialogueBox);
        Assert.Same(copy, OverlayOf(hub).highlight!.copy);

        Guide.UpdatePhase(eTutorialPhase.PullGacha);
        shell.Frames(2);
        Assert.Equal(["highlight HubAdventuresButton", "highlight HubGetDuplonsButton"], hub.guideUI.calls);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.TutorialPullGacha), OverlayOf(hub).dialogueBox!._textBox!.Value);
        // The older box must be destroyed, not left behind under the new one.
        Assert.False(box.SceneObject.IsAlive);
    }

    [Fact]
    public void A_screen_gets_its_guidance_only_after_its_activation_and_a_phase_change_meanwhile_replaces_the_older_evaluation()
    {
        shell.Open<HubState>();
        Guide.UpdatePhase(eTutorialPhase.PullGacha);
        GuideScreen.activatingFrames = 10;
        // Activated directly so that the test holds the store while it is still in transition.
        var store = AppRoot.state.Activate<StoreState>(null, null, eStateChangeType.CACHE_CURRENT);
        shell.Frames(4);
        // Confirms that four frames end inside the ten-frame hold. Without this, the empty list
        // below could only mean that the store had not got that far.
        Assert.Equal(eStateStatusTransition.ACTIVATING, store.currentStatusTransition);
        Assert.Empty(store.guideUI?.calls ?? []);
        Guide.UpdatePhase(eTutorialPhase.MalformedTobbinPurchaseDNA);
        shell.Frames(2);
        Assert.Empty(store.guideUI?.calls ?? []);
        shell.Settle();
        // The store's row for PullGacha is GachaTier1Panel. Its absence shows that the waiting
        // evaluation was dropped, not run before the newer one.
        Assert.Equal(["highlight ShopTobbin"], store.guideUI!.calls);
    }

    [Fact]
    public void A_screen_that_stops_being_current_loses_its_guidance()
    {
        // The phase comes before the screen here, so it is the opening of the hub that must start
        // the evaluation.
        Guide.UpdatePhase(eTutorialPhase.AdventurePrompt);
        var hub = shell.Open<HubState>();
        Assert.NotNull(OverlayOf(hub).highlight!.copy);
        shell.Open<OtherState>(eStateChangeType.CACHE_CURRENT);
        // The highlight object itself stays on the overlay; only its copy, the text box and the
        // darkening go.
        Assert.Null(OverlayOf(hub).highlight!.copy);
        Assert.Null(OverlayOf(hub).dialogueBox);
        Assert.False(Darkened(hub));
    }

    [Fact]
    public void The_back_button_highlight_points_up_at_the_hud_button_and_its_copy_goes_back()
    {
        shell.Open<HubState>();
        Guide.UpdatePhase(eTutorialPhase.WembricUnlock);
        var store = shell.Open<StoreState>(eStateChangeType.CACHE_CURRENT);
        var highlight = OverlayOf(store).highlight!;
        // The store stub also has a centred button of its own, so this tells the HUD's button
        // apart from it.
        Assert.Same(store.hud!.GetMainButton(), highlight.realFlag!.button);
        Assert.Equal(TutorialIndicator.eArrowDirection.Up, highlight.indicator!.direction);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.TutorialWembricUnlock), OverlayOf(store).dialogueBox!._textBox!.Value);

        // The tap lands on the copy, not on the real button, so reaching the hub proves that the
        // copy passes the click on.
        shell.Host.Input.Tap(UiGeometry.GetScreenRect(highlight.copy!.RectTransform!).Center);
        shell.Frames(3);
        shell.Settle();
        Assert.IsType<HubState>(AppRoot.state.CurrentState);
    }

    [Fact]
    public void The_adventure_menu_is_followed_pane_by_pane_until_the_quest_details()
    {
        Guide.UpdatePhase(eTutorialPhase.AdventurePrompt);
        var menu = shell.Open<HubAdventureMenuState>();
        var ui = menu.menuUI!;
        Assert.Equal(["highlight HubAdventuresPanel"], ui.calls);
        ui.Show(Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType.QuestList);
        shell.Frames(1);
        ui.Show(Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType.QuestDetailed);
        shell.Frames(1);
        // The quest details end the following: going back to the adventure list must not add a
        // fourth entry.
        ui.Show(Tarnwick.Adventure.Tutorial.IAdventureMenuPanes.eStateType.AdventureList);
        shell.Frames(2);
        Assert.Equal(["highlight HubAdventuresPanel", "highlight HubQuestPanel", "highlight HubQuestDetailsPanel"], ui.calls);
    }

    /// <summary>
    /// Anchor and pivot share the same y, so the offset is the gap to the edge: at Top the box's
    /// upper edge lies 150 units below the overlay's, at Bottom its lower edge 150 above, and at
    /// Middle it is centred.
    /// </summary>
    [Theory]
    [InlineData(TutorialController.eTextBoxPosition.Top, 1f, -150f)]
    [InlineData(TutorialController.eTextBoxPosition.Middle, 0.5f, 0f)]
    [InlineData(TutorialController.eTextBoxPosition.Bottom, 0f, 150f)]
    public void A_text_box_spans_the_overlay_at_its_place_and_fades_in(TutorialController.eTextBoxPosition position, float anchorY, float y)
    {
        var screen = shell.Open<OtherState>();
        Guide.ShowTutorialDialogue(eTextGeneralId.TutorialLeagueSelect, position);
        var box = OverlayOf(screen).dialogueBox!;
        var rect = box.RectTransform!;
        Assert.Equal((new Vector2(0, anchorY), new Vector2(1, anchorY)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Vector2(0.5f, anchorY), rect.Pivot);
        Assert.Equal(new Vector2(0, y), rect.AnchoredPosition);
        Assert.True(rect.Size.X < OverlayOf(screen).RectTransform!.Size.X && rect.Size.X > 0);
        // No frame has run since the call, so the fade is still at its start; 30 frames are enough
        // to finish it.
        Assert.Equal(0, box._canvasGroup!.Alpha);
        shell.Frames(30);
        Assert.Equal(1, box._canvasGroup.Alpha, 3);
    }

    /// <summary>
    /// The expected widths are in units of an overlay 1080 high, whatever its height in pixels.
    /// Windows 1280 and 720 across both give 520, the width at which the box stops shrinking, while
    /// 2560 gives 2440.
    /// </summary>
    [Theory]
    [InlineData(1280, 520f)]
    [InlineData(720, 520f)]
    [InlineData(2560, 2440f)]
    public void A_text_box_keeps_the_margins_on_a_wide_window_and_its_least_width_on_a_square_one(int screenWidth, float width)
    {
        (shell.Host.Backend.ScreenWidth, shell.Host.Input.ScreenWidth) = (screenWidth, screenWidth);
        var screen = shell.Open<OtherState>();
        shell.Frames(1);
        Guide.ShowTutorialDialogue(eTextGeneralId.TutorialLeagueSelect, TutorialController.eTextBoxPosition.Top);
        shell.Frames(1);
        var box = UiGeometry.GetScreenRect(OverlayOf(screen).dialogueBox!.RectTransform!);
        var overlay = UiGeometry.GetScreenRect(OverlayOf(screen).RectTransform!);
        // Turns pixels into those units; precision 0 rounds to whole units, so small layout
        // fractions do not fail the test.
        Assert.Equal(width, box.Width * 1080f / overlay.Height, 0);
        // A box that has stopped shrinking could stick out of a narrow window, so the least width
        // must still fit.
        Assert.True(box.X >= overlay.X && box.XMax <= overlay.XMax, $"the box {box} leaves the overlay {overlay}");
    }

    [Fact]
    public void A_battle_bubble_has_its_width_and_an_arrow_pointing_down_at_the_same_place()
    {
        var screen = shell.Open<OtherState>();
        var overlay = OverlayOf(screen);
        overlay.ShowBattleDialogue(eTextGeneralId.TutorialAffinityBattleOne, new Vector2(-300, 120), 520);
        Assert.Equal(520, overlay.dialogueBox!.RectTransform!.Size.X, 3);
        Assert.Equal(new Vector2(-300, 120), overlay.dialogueBox.RectTransform.AnchoredPosition);
        // Bubble and arrow report the same anchored position, which alone would not show whether
        // they overlap; the screen rectangles below settle that.
        Assert.Equal(new Vector2(-300, 120), overlay.indicator!._rectTransform!.AnchoredPosition);
        Assert.Equal(TutorialIndicator.eArrowDirection.Down, overlay.indicator.direction);
        // The bubble stands on its arrow (screen y grows downwards), so neither hides the other.
        var (bubble, arrow) = (UiGeometry.GetScreenRect(overlay.dialogueBox.RectTransform), UiGeometry.GetScreenRect(overlay.indicator._rectTransform));
        Assert.True(bubble.YMax <= arrow.Y + 1 && bubble.Center.X == arrow.Center.X, $"the bubble {bubble} is not above its arrow {arrow}");

        var anchor = screen.guideUI!.button!.Transform.Position;
        overlay.ShowBattleDialogue(eTextGeneralId.TutorialAffinityBattleTwo, anchor, new Vector2(0, 150), 400);
        Assert.Equal(TextDefs.GetGeneralText(eTextGeneralId.TutorialAffinityBattleTwo), overlay.dialogueBox!._textBox!.Value);
        // This overload starts from a given position and adds the offset, so subtracting the
        // button's place leaves just (0, 150).
        Assert.Equal(new Vector2(0, 150), overlay.indicator!._rectTransform!.AnchoredPosition - screen.guideUI.button.RectTransform!.AnchoredPosition);
        // The second bubble replaces the first. No frame has run in between, so the old one may
        // still be listed while it is being destroyed and has to be filtered out.
        Assert.Single(overlay.Transform.Children, c => c.SceneObject.Name == TutorialUIController.kBattleDialogueTemplateName && !c.SceneObject.IsDestroying);

        overlay.ClearCurrentTutorialObj();
        Assert.Null(overlay.dialogueBox);
        Assert.Null(overlay.indicator);
    }
}

/// <summary>The developer bypass: a guide started with it on reads the last phase and takes no other.</summary>
[Collection(ShellCollection.Name)]
public sealed class TutorialBypassTests
{
    [Fact]
    public void With_the_bypass_on_the_phase_is_the_last_one_and_server_phases_are_ignored()
    {
        // Set before the shell is built, because the guide takes the flag into account when it
        // starts.
        TestDefs.DEBUG_BYPASS_TUTORIAL = true;
        try
        {
            // Disposed at the end of the try block, so the shell is gone before the finally block
            // turns the flag off for later tests.
            using var shell = new ShellHost();
            shell.Settle();
            var guide = Assert.IsType<TutorialController>(AppRoot.tutorial);
            Assert.Equal(eTutorialPhase.ZizevarovuvPromptComplete, guide.currentPhase);
            var hub = shell.Open<HubState>();
            // On the hub this phase would normally give a text and a highlight, so the empty log
            // and the missing box show that it was ignored.
            guide.UpdatePhase(eTutorialPhase.AdventurePrompt);
            shell.Frames(3);
            Assert.Equal(eTutorialPhase.ZizevarovuvPromptComplete, guide.currentPhase);
            Assert.Empty(hub.guideUI!.calls);
            Assert.Null(TutorialUIController.Of(hub)!.dialogueBox);
        }
        finally
        {
            TestDefs.DEBUG_BYPASS_TUTORIAL = false;
        }
    }
}
