/*
 * Checks how a screen is classed as a tablet and that store decorations follow that choice. The
 * first test calls the rule directly with sizes and densities; the second runs the widget on a
 * headless host, changes the screen size and reads the state back.
 */
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Widgets;

public class DeviceDependantUIContentTests
{
    /// <summary>
    /// The pairs sit on the limits: a longer side of 799 fails where 800 passes, and a side ratio
    /// of exactly 2 fails where 1599 by 800 passes. 1000 by 800 at 200 dpi is only about 6.4 inches
    /// across. Orientation does not matter.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264, true)]
    [InlineData(1536, 2048, 264, true)]
    [InlineData(2340, 1080, 400, false)]
    [InlineData(1280, 720, 100, true)]
    [InlineData(799, 600, 50, false)]
    [InlineData(800, 600, 50, true)]
    [InlineData(1600, 800, 100, false)]
    [InlineData(1599, 800, 100, true)]
    [InlineData(1000, 800, 200, false)]
    [InlineData(1280, 720, 0, true)]
    public void Tablets_are_large_enough_not_too_long_and_have_enough_pixels(int width, int height, float dpi, bool tablet) =>
        Assert.Equal(tablet, DeviceDependantUIContent.IsTabletResolution(width, height, dpi));

    [Fact]
    public void Decorations_follow_the_screen_and_its_resizes()
    {
        using var host = new HeadlessHost(1280, 720);
        var parent = new SceneObject(host.World, "Decorations");
        // Starting inactive makes the later check meaningful, since the widget itself has to
        // switch the decorations on.
        parent.SetActive(false);
        var ui = new SceneObject(host.World, "Store").AddComponent<ScrollingDecorationsUI>();
        ui._decorationsParent = parent;
        host.RunFrame();
        Assert.True(parent.ActiveSelf);
        Assert.True(ui.ShouldShowDecorations());
        Assert.Equal((1280, 720), (ui._currentScreenWidth, ui._currentScreenHeight));

        host.Input.ScreenWidth = 790;
        host.Input.ScreenHeight = 500;
        host.RunFrames(2);
        Assert.False(parent.ActiveSelf);
        Assert.Equal((790, 500), (ui._currentScreenWidth, ui._currentScreenHeight));
    }
}
