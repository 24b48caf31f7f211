/*
 * Pins down the life of a tooltip: one is current per world, it can be replaced, cleared, hidden
 * with its parent or left to fade, and its destroy action runs when it goes. The tests create
 * tooltips on a headless canvas and then advance the clock by frames or seconds, since fading
 * depends on time passing. Replacement and clearing are checked through GenericToolTipUI.Current
 * and the list of destroyed names. Other tests cover placement at the screen edges, the arrow's
 * anchors and the button component that opens a tooltip.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Client.Tests.Core;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests here cannot
/// overlap with others that join the same text collection.
/// </summary>
[Collection(TextDefsCollection.Name)]
public sealed class ToolTipTests : IDisposable
{
    private readonly ShellUiFixture ui = new();
    private readonly TextDefsScope text = new();
    private readonly List<string> destroyed = [];

    public void Dispose()
    {
        text.Dispose();
        ui.Dispose();
    }

    /// <summary>
    /// The destroy action records the tooltip's name, so the destroyed list shows both which
    /// tooltips ended and in what order. The fade-out delay and alignment keep their defaults.
    /// </summary>
    private GenericToolTipUI Show(string name) =>
        GenericToolTipUI.CreateTooltip(ui.Root, Vector2.Zero, name, () => destroyed.Add(name));

    [Fact]
    public void A_new_tooltip_removes_the_one_shown_before_calling_its_destroy_action_first()
    {
        var first = Show("first");
        var second = Show("second");

        Assert.Equal(["first"], destroyed);
        // Removal has two stages: the old tooltip is inactive as soon as the new one exists, but
        // its scene object is gone only after a frame has run.
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(second, GenericToolTipUI.Current(ui.World));
        ui.Frames();
        Assert.False(first.SceneObject.IsAlive);
        Assert.Equal("second", second.text);
    }

    [Fact]
    public void A_tooltip_on_a_control_that_lays_out_its_children_keeps_its_own_width_and_place()
    {
        var button = ui.Spot(new Vector2(300, 300), new Vector2(200, 80), "Button");
        button.Rect.SceneObject.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>();
        button.Label("Shop", Engine.Ui.Templating.TextRole.Body, Engine.Ui.Alignment.MiddleCenter, "Label");

        var tooltip = GenericToolTipUI.CreateTooltip(button.Rect, new Vector2(0, 120), "The shop unlocks as you progress.", null);
        ui.Frames(2);

        // The button's layout group arranges its children, so without an exemption the tooltip
        // would be sized and moved like the label. Frames have run by now, which gives the layout
        // its chance to interfere.
        Assert.Equal(ToolTipTemplate.kWidth, tooltip.RectTransform!.Size.X, 1);
        Assert.Equal(new Vector2(0, 120), tooltip.RectTransform.AnchoredPosition);
    }

    /// <summary>A tooltip over a control by an edge of the screen (positions from its middle) moves in, its arrow still over the control.</summary>
    [Theory]
    [InlineData(880f)]
    [InlineData(-880f)]
    public void A_tooltip_by_an_edge_of_the_screen_stays_on_it_with_its_arrow_over_the_control(float controlX)
    {
        // The canvas is 1920 wide, so its edges lie 960 from the middle. A 160 wide button at 880
        // spans 800 to 960 and touches the edge, and any wider bubble centred on it would stick
        // out.
        var button = ui.Spot(new Vector2(controlX, 100), new Vector2(160, 80), "Button");
        ui.Frames(1);
        var screen = Engine.Ui.UiGeometry.GetScreenRect(ui.Root);
        var arrowAt = Engine.Ui.UiGeometry.GetScreenRect(button.Rect).Center;

        var tooltip = GenericToolTipUI.CreateTooltip(button.Rect, new Vector2(0, 100), "The shop unlocks as you progress.", null);
        ui.Frames(2);

        var bubble = Engine.Ui.UiGeometry.GetScreenRect(tooltip.RectTransform!);
        // The upper bound is the right edge less the bubble's width, so a left side within this
        // range keeps both sides on the screen.
        Assert.InRange(bubble.X, screen.X, screen.XMax - bubble.Width);
        Assert.Equal(arrowAt.X, Engine.Ui.UiGeometry.GetScreenRect(tooltip._toolTipArrow).Center.X, 1);
    }

    [Fact]
    public void A_tooltip_fades_out_by_itself_after_the_standard_delay_of_game_time()
    {
        var tooltip = Show("tip");
        // With the time scale at zero, five seconds of clock time add no game time, so the fade
        // must not start.
        ui.World.Time.TimeScale = 0;
        ui.Seconds(5);
        Assert.True(tooltip.SceneObject.ActiveSelf);

        ui.World.Time.TimeScale = 1;
        // The first wait ends about 0.2 seconds into the fade, where the tooltip is still there
        // but partly transparent. The second wait carries it past the end of the fade.
        ui.Seconds(GenericToolTipUI.kTooltipDelayTillFade + 0.2);
        Assert.True(tooltip._canvasGroup.Alpha < 1);
        ui.Seconds(GenericToolTipUI.kTooltipFadeDuration + 0.1);
        Assert.Null(GenericToolTipUI.Current(ui.World));
        Assert.Equal(["tip"], destroyed);
    }

    [Fact]
    public void ClearTooltip_at_once_removes_it_and_a_delayed_clear_keeps_a_running_schedule()
    {
        Show("a");
        GenericToolTipUI.ClearTooltip(ui.World, 0, 0);
        Assert.Null(GenericToolTipUI.Current(ui.World));
        Assert.Equal(["a"], destroyed);

        var b = Show("b");
        // This clear would finish after 1 + 0.5 = 1.5 seconds. The tooltip is still current at 2
        // seconds, so the schedule it was created with was kept, and that one has ended by 4
        // seconds.
        GenericToolTipUI.ClearTooltip(ui.World, 1, 0.5f);
        ui.Seconds(2);
        Assert.Same(b, GenericToolTipUI.Current(ui.World));
        ui.Seconds(2);
        Assert.Null(GenericToolTipUI.Current(ui.World));
    }

    [Fact]
    public void A_delayed_clear_of_a_tooltip_without_a_fade_out_starts_one()
    {
        // A delay of 0 means no fade by itself, not an immediate one, so the tooltip outlives the
        // five seconds. The clear then has no schedule to respect and ends it after 1.5 seconds,
        // within the 1.7 waited.
        var tooltip = GenericToolTipUI.CreateTooltip(ui.Root, Vector2.Zero, "long", null, fadeOutDelay: 0);
        ui.Seconds(5);
        Assert.Same(tooltip, GenericToolTipUI.Current(ui.World));
        GenericToolTipUI.ClearTooltip(ui.World, 1, 0.5f);
        ui.Seconds(1.7);
        Assert.Null(GenericToolTipUI.Current(ui.World));
    }

    [Fact]
    public void Hiding_the_tooltips_screen_removes_it()
    {
        var screen = new SceneObject(ui.World, "Screen", ui.Root, isUi: true);
        GenericToolTipUI.CreateTooltip(screen.Transform, Vector2.Zero, "tip", () => destroyed.Add("tip"));
        // No frame runs between hiding the parent and the checks, so the removal and the destroy
        // action must happen within SetActive itself.
        screen.SetActive(false);
        Assert.Null(GenericToolTipUI.Current(ui.World));
        Assert.Equal(["tip"], destroyed);
    }

    [Theory]
    [InlineData(GenericToolTipUI.eArrowAlignment.TopCenter, 0.5f, 1f, true)]
    [InlineData(GenericToolTipUI.eArrowAlignment.BottomLeft, 0.15f, 0f, false)]
    [InlineData(GenericToolTipUI.eArrowAlignment.MiddleRight, 1f, 0.5f, true)]
    public void The_arrow_takes_the_anchor_of_its_alignment(GenericToolTipUI.eArrowAlignment alignment, float x, float y, bool turned)
    {
        var tooltip = GenericToolTipUI.CreateTooltip(ui.Root, Vector2.Zero, "tip", null, alignment);
        Assert.Equal(new Vector2(x, y), tooltip._toolTipArrow.AnchorMin);
        // Turned means only that the rotation differs from identity. BottomLeft is the case here
        // that leaves the arrow unrotated.
        Assert.Equal(turned, tooltip._toolTipArrow.LocalRotation != System.Numerics.Quaternion.Identity);
    }

    [Fact]
    public void An_unknown_alignment_is_refused()
    {
        var tooltip = Show("tip");
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tooltip.SetArrowAlignment((GenericToolTipUI.eArrowAlignment)8));
        Assert.Equal("alignment", error.ParamName);
    }

    [Fact]
    public void A_tooltip_button_opens_one_tooltip_until_it_has_faded()
    {
        text.Page(eTextPageType.General, """{"TooltipDefault": {"Text": "Hold for details."}}""");
        var control = new SceneObject(ui.World, "Control", ui.Root, isUi: true);
        var opener = control.AddComponent<ToolTipButtonEvent>();
        opener.SetUp(ui.Root, eTextGeneralId.TooltipDefault, new Vector2(0, 120));

        opener.OpenTooltipButtonPressedHandler();
        var first = opener.tooltipInstance;
        // One second in, the first tooltip is still showing, so the second press must leave it
        // alone. After 4.5 seconds in all it has gone, the opener's reference is null and a press
        // creates a new one.
        ui.Seconds(1);
        opener.OpenTooltipButtonPressedHandler();
        Assert.Same(first, opener.tooltipInstance);
        Assert.Equal("Hold for details.", first!.text);

        ui.Seconds(3.5);
        Assert.Null(opener.tooltipInstance);
        opener.OpenTooltipButtonPressedHandler();
        Assert.NotNull(opener.tooltipInstance);
        Assert.NotSame(first, opener.tooltipInstance);
    }
}
