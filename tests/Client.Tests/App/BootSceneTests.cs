/*
 * Sets the client up on a headless host and reads the backend's counts for the last frame, to show
 * that the boot scene draws while loaded and stops once another scene replaces it. The font test
 * needs no host and only checks files on disk.
 */
using Tarnwick.App;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Client.Tests.App;

public class BootSceneTests
{
    [Fact]
    public void The_client_opens_the_boot_scene_which_draws_text_and_shapes()
    {
        using var host = new HeadlessHost();
        ClientRunner.SetUp(host.World, new ClientOptions());
        host.RunFrames(3);
        Assert.NotNull(host.World.Find("BootScreen"));
        Assert.NotNull(host.World.GetService<FontLibrary>()?.Get(ClientFonts.Icons));
        // The text runs are counted exactly, so a text added to or taken off the boot screen
        // changes this number.
        Assert.Equal(4, host.Backend.TextRunsLastFrame);
        Assert.True(host.Backend.TrianglesLastFrame > 100);
    }

    [Fact]
    public void Leaving_the_boot_scene_stops_its_drawing()
    {
        using var host = new HeadlessHost();
        ClientRunner.SetUp(host.World, new ClientOptions());
        host.RunFrames(2);
        // The new scene draws nothing itself, so anything still counted after the switch would
        // come from the boot scene.
        host.World.RegisterScene("Empty", _ => { });
        host.World.LoadScene("Empty");
        host.RunFrames(1);
        Assert.Equal(0, host.Backend.TrianglesLastFrame);
        Assert.Equal(0, host.Backend.TextRunsLastFrame);
    }

    [Fact]
    public void The_bundled_fonts_are_copied_beside_the_client()
    {
        var library = ClientFonts.Register(new FontLibrary(), ClientRunner.ContentRoot);
        foreach (var font in library.All) Assert.True(File.Exists(font.Path), $"{font.Name}: {font.Path} is missing");
        Assert.True(File.Exists(Path.Combine(ClientRunner.ContentRoot, "fonts", "Comfortaa-OFL.txt")));
    }
}
