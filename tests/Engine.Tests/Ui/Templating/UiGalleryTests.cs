/*
 * Loads the widget gallery as a real scene on a 1280×720 screen and checks it as a whole. One test
 * counts the controls and taps a button to see the status text change; the other compares
 * rectangles to find content that overflows its column. Both register the scene with the world
 * first, because it is then loaded by name, and run frames so layout is done before measuring.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Gallery;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Tests.Ui.Templating;

public class UiGalleryTests
{
    [Fact]
    public void The_gallery_scene_holds_every_widget_and_reports_what_is_used()
    {
        using var ui = new UiFixture(1280, 720);
        UiGallery.Register(ui.World, new UiTheme(UiFonts.BuiltIn));
        ui.World.LoadScene(UiGallery.SceneName);
        ui.Frames(5);
        var root = ui.World.ActiveScene.RootObjects.Single(o => o.Name == "Gallery");
        // Inactive objects are counted too, so the totals include widgets that are currently
        // hidden.
        int Count<T>() where T : class => root.GetComponentsInChildren<T>(includeInactive: true).Count;
        // The button total follows the gallery's scroll row count, with five others besides.
        Assert.Equal(5 + UiGallery.ScrollRows, Count<Button>());
        Assert.True(Count<Toggle>() >= 5);
        Assert.Equal(1, Count<Slider>());
        Assert.True(Count<Scrollbar>() >= 3);
        Assert.Equal(2, Count<ScrollRect>());
        Assert.Equal(1, Count<Dropdown>());
        Assert.Equal(1, Count<InputField>());
        Assert.Equal(1, Count<RawImage>());
        Assert.Equal(1, Count<LinkText>());
        Assert.True(Count<RectMask>() >= 3);
        Assert.True(Count<CanvasGroup>() >= 1);
        Assert.Contains(root.GetComponentsInChildren<Image>(), i => i.Type == ImageType.Filled);

        var green = root.GetComponentsInChildren<Button>().First(b => b.Name == "Green");
        // The tap goes through screen coordinates, so the button must also be reachable by the
        // pointer.
        ui.Host.Input.Tap(UiGeometry.GetScreenRect(green.RectTransform!).Center);
        ui.Frames(3);
        Assert.Equal("Green clicked", root.Transform.FindDeep("Status")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Nothing_in_the_gallery_sticks_out_of_its_column()
    {
        using var ui = new UiFixture(1280, 720);
        UiGallery.Register(ui.World, new UiTheme(UiFonts.BuiltIn));
        ui.World.LoadScene(UiGallery.SceneName);
        ui.Frames(5);
        var root = ui.World.ActiveScene.RootObjects.Single(o => o.Name == "Gallery");
        foreach (var column in new[] { "Pictures", "Controls", "Scrolling" })
        {
            var panel = (RectTransform)root.Transform.FindDeep(column)!;
            var box = UiGeometry.GetScreenRect(panel);
            foreach (var child in panel.Children)
            {
                // Inactive children are not shown, so their rectangles do not matter here.
                if (!child.SceneObject.ActiveSelf) continue;
                var inner = UiGeometry.GetScreenRect((RectTransform)child);
                // Half a pixel of slack absorbs rounding in the layout.
                Assert.True(inner.X >= box.X - 0.5f && inner.XMax <= box.XMax + 0.5f && inner.YMax <= box.YMax + 0.5f,
                    $"{column}/{child.SceneObject.Name} at {inner} leaves {box}");
            }
        }
    }
}
