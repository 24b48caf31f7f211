/*
 * Checks the helpers that scroll a view to a chosen row, first the position calculation alone and
 * then the routine that jumps and tweens there. The routine needs frames to advance, so the tests
 * start it on a component and run the UI by hand. It hands over its tween through a callback,
 * which tells a test whether any scrolling was started.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.App.Lists;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class ScrollToTargetTests : IDisposable
{
    private readonly ShellUiFixture ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly RectTransform target;

    /// <summary>A 400×300 view over a 2000 tall content with a row whose top lies 600 below the content's top.</summary>
    public ScrollToTargetTests()
    {
        var view = new SceneObject(ui.World, "View", ui.Root, isUi: true).RectTransform!;
        view.SizeDelta = new Vector2(400, 300);
        view.SceneObject.AddComponent<Image>();
        content = new SceneObject(ui.World, "Content", view, isUi: true).RectTransform!;
        // Anchored and pivoted at the view's top, the content moves up as its Y grows, so a Y of
        // 600 brings the row to the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        target = new SceneObject(ui.World, "Row", content, isUi: true).RectTransform!;
        target.AnchorMin = target.AnchorMax = new Vector2(0.5f, 1);
        target.Pivot = new Vector2(0.5f, 1);
        target.AnchoredPosition = new Vector2(0, -600);
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        ui.Frames(2);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A routine runs on a component, so each call adds a new Runner to the content.
    /// </summary>
    private Routine Run(IEnumerator routine) => content.SceneObject.AddComponent<Runner>().StartRoutine(routine);

    /// <summary>
    /// The padding is subtracted from the row's 600, so 40 gives 560. A padding of -1900 would give
    /// 2500, but the result stops at 2000, the content's height.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(40f, 560f)]
    [InlineData(-1900f, 2000f)]
    public void The_content_position_brings_the_target_to_the_top_less_the_padding(float padding, float y)
    {
        Assert.Equal(new Vector2(content.AnchoredPosition.X, y), ScrollRectEx.GetContentPositionForTarget(scroll, target, padding));
    }

    [Fact]
    public void A_target_closer_than_the_allowance_is_not_scrolled_to()
    {
        // Only 30 short of the row's 600, which is within the allowance of 50 passed below.
        content.AnchoredPosition = new Vector2(0, 570);
        Tween? made = null;
        Run(ScrollRectEx.ScrollToDesiredButton(scroll, target, 0, 0, 100, 50, t => made = t, null, false));
        ui.Frames(5);
        Assert.Null(made);
        Assert.Equal(570, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_scroll_jumps_near_the_target_and_tweens_the_rest()
    {
        var done = false;
        Tween? made = null;
        Run(ScrollRectEx.ScrollToDesiredButton(scroll, target, 0, 200, 400, -1, t => made = t, () => done = true, false));
        ui.Frames(4);
        Assert.NotNull(made);
        // After four frames the content has already covered at least 400 of the 600, and the tween
        // brings it the rest of the way within the next second.
        Assert.InRange(content.AnchoredPosition.Y, 400, 600);
        ui.Seconds(1);
        Assert.True(done);
        Assert.Equal(600, content.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>A component to run the routine on.</summary>
    public sealed class Runner : Component;
}
