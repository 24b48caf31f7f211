/*
 * Covers the command-line options for the scene gallery, the bench and the widget gallery, and the
 * start of the scene gallery itself. The first two tests only call ClientOptions.TryParse and
 * compare its values or its error message. The last one sets up a headless client and compares the
 * gallery with the character folder on disk.
 */
using Tarnwick.App;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Client.Tests.App;

public class SceneGalleryRunTests
{
    [Fact]
    public void The_scene_gallery_and_bench_flags_are_read()
    {
        Assert.True(ClientOptions.TryParse(["--scene-gallery", "--bench-frames", "120"], out var options, out var error), error);
        Assert.True(options.SceneGallery);
        Assert.Equal(120, options.BenchFrames);
        // An empty command line is valid and leaves the bench frames at 0, a value that the option
        // itself refuses below, so 0 can only mean that it was not given.
        Assert.True(ClientOptions.TryParse([], out var plain, out _));
        Assert.Equal((false, 0), (plain.SceneGallery, plain.BenchFrames));
        Assert.True(ClientOptions.TryParse(["--widget-gallery", "--frames", "5"], out var widgets, out error), error);
        Assert.Equal((true, false, false), (widgets.WidgetGallery, widgets.SceneGallery, plain.WidgetGallery));
        Assert.Contains("--widget-gallery", ClientOptions.Usage);
    }

    [Theory]
    [InlineData("--bench-frames needs a whole number above 0, not '0'", "--bench-frames", "0")]
    [InlineData("--scene-gallery takes no value", "--scene-gallery=yes")]
    [InlineData("--widget-gallery takes no value", "--widget-gallery=yes")]
    public void Bad_values_of_the_new_flags_are_refused(string message, params string[] args)
    {
        Assert.False(ClientOptions.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_scene_gallery_flag_opens_the_gallery_with_the_bundled_characters()
    {
        using var host = new HeadlessHost();
        ClientRunner.SetUp(host.World, new ClientOptions { SceneGallery = true });
        host.RunFrames(3);
        var gallery = host.World.GetService<SceneGalleryContents>();
        Assert.NotNull(gallery);
        var bundled = CharacterLibrary.LoadFolder(Path.Combine(ClientRunner.ContentRoot, "character-descriptions"));
        // The folder is loaded again here so that the expected count follows its files; the floor
        // of 12 keeps an empty folder from matching an empty gallery.
        Assert.True(bundled.Count >= 12);
        Assert.Equal(bundled.Count, gallery.Characters.Count);
        Assert.Null(host.World.Find("BootScreen"));
        Assert.True(host.Backend.CameraPasses.Single().MeshDraws > 300);
    }
}
