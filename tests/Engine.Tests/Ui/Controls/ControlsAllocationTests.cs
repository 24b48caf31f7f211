/*
 * Checks that dragging a long themed list, with a slider, toggle and input field beside it,
 * allocates no memory once warmed up. The whole pointer path is queued first, then played in two
 * stretches: 100 frames of warm-up and 90 that are measured.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class ControlsAllocationTests
{
    [Fact]
    public void Dragging_a_themed_list_of_buttons_with_live_controls_around_it_allocates_nothing()
    {
        using var ui = new UiFixture(1280, 720);
        var theme = new UiTheme(UiFonts.BuiltIn);
        var builder = new UiBuilder(theme, ui.Root);
        var list = builder.Area(UiAnchor.Center).Column(c =>
        {
            c.Slider(0, 1, 0.5f);
            c.Toggle("toggle", true);
            c.InputField("hint").Text = "text";
        }).ScrollList();
        for (var i = 0; i < 60; i++)
        {
            // The copy gives each row's callback its own number, since a for loop's variable is
            // shared by the closures that capture it.
            var index = i;
            list.Content.Row(row =>
            {
                row.Image(theme.RoundedSprite(theme.Metrics.SmallRadius), theme.Palette.Blue, ImageType.Sliced);
                row.Label($"Row {index}").FlexibleWidth();
                row.Button("Go", ButtonColor.Green);
            });
        }
        ui.Frames(10);
        var centre = UiGeometry.GetScreenRect(list.ScrollRect.RectTransform!).Center;
        ui.Host.Input.PointerDown(centre);
        // The sweep repeats every 42 frames; warming up over two of them lets every row that comes into view be drawn once.
        for (var i = 0; i < 200; i++) ui.Host.Input.PointerMove(centre + new Vector2(0, 80 * MathF.Sin(i * 0.15f)));
        ui.Frames(100);

        var allocated = Allocations.Steady(() =>
        {
            ui.Frames(90);
        });

        Assert.Equal(0, allocated);
        // The pointer is not released, so a drag still in progress shows that the measured frames
        // really were dragging.
        Assert.True(list.ScrollRect.IsDragging);
    }
}
