/*
 * Starts the client with a gallery flag on a headless host and checks that Escape or the Back
 * button makes the world request to quit. Open parses the flag as a launch would, sets the client
 * up and runs three frames; the tests then send keys and taps through the host's input. The text
 * definitions are static and outlive a host, so they are cleared before each setup and again after
 * each test.
 */
using Tarnwick.App;
using Tarnwick.App.Gallery;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Client.Tests.App.Gallery;

/// <summary>The UI and scene galleries opened by their flags can be left: by the back key and by a back button.</summary>
[Collection(ShellCollection.Name)]
public sealed class GalleryExitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no quit request carries over
    /// from one to the next.
    /// </summary>
    private readonly HeadlessHost host = new(1280, 720);

    public void Dispose()
    {
        host.Dispose();
        TextDefs.pageInfos.Clear();
    }

    private void Open(string flag)
    {
        TextDefs.pageInfos.Clear();
        Assert.True(ClientOptions.TryParse([flag], out var options, out var error), error);
        ClientRunner.SetUp(host.World, options);
        host.RunFrames(3);
    }

    /// <summary>
    /// Single fails the test both when no active button is named Back and when several are.
    /// </summary>
    private Button BackButton() =>
        host.World.AllRoots().SelectMany(r => r.GetComponentsInChildren<Button>()).Single(b => b.SceneObject.Name == "Back" && b.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData("--gallery")]
    [InlineData("--scene-gallery")]
    public void The_back_key_quits_the_gallery(string flag)
    {
        Open(flag);
        host.RunFrames(2);
        // Shows that the gallery doesn't quit on its own, so the request seen below comes from the
        // key.
        Assert.False(host.World.QuitRequested);
        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(host.World.QuitRequested);
    }

    [Theory]
    [InlineData("--gallery")]
    [InlineData("--scene-gallery")]
    public void A_back_button_on_screen_quits_the_gallery(string flag)
    {
        Open(flag);
        var back = BackButton();
        host.Input.Tap(UiGeometry.GetScreenRect(back.RectTransform!).Center);
        host.RunFrames(3);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void With_a_drop_down_list_open_the_back_key_closes_the_list_first()
    {
        Open("--gallery");
        var dropdown = host.World.AllRoots().SelectMany(r => r.GetComponentsInChildren<Dropdown>()).First();
        dropdown.Show();
        host.RunFrames(2);
        Assert.True(dropdown.IsExpanded);

        // The open list uses up the first Escape; only the second one, with the list closed,
        // reaches the gallery and quits.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.False(dropdown.IsExpanded);
        Assert.False(host.World.QuitRequested);

        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(host.World.QuitRequested);
    }
}
