/*
 * Checks how a graphic level is chosen for a device and what is then applied to it.
 * GraphicLevelManager.Create does both at once: it selects a level from the list and sends its
 * settings to the graphics device, so most tests only call Create and then read what the recording
 * device received. The helpers build levels of a single kind, and a headless host supplies the
 * world the manager lives in. Separate tests cover the sort order, the desktop device and the
 * developer overlay.
 */
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Client.Tests.Core.Graphics;

public class GraphicLevelTests
{
    private static GraphicLevel Default(string? name = null) => new() { type = GraphicLevelType.Default, name = name };
    private static GraphicLevel Gpu(string name) => new() { type = GraphicLevelType.Gpu, name = name };
    private static GraphicLevel Device(string name) => new() { type = GraphicLevelType.Device, name = name };
    private static GraphicLevel Api(GraphicsDeviceType api) => new() { type = GraphicLevelType.Api, graphicsDeviceType = api };

    /// <summary>
    /// Each row gives a list and the index of the level that must win, or -1 for none. The rows
    /// rely on the recording device's defaults: model "Pad9", chip "Chip 3000" and Vulkan. "PAD9"
    /// and "chip 3000" match as well, so names are compared without case, and of two default
    /// entries the first wins.
    /// </summary>
    public static TheoryData<GraphicLevel[], int> Selections => new()
    {
        // Device beats chip beats interface beats default, whatever the order of the list.
        { [Default(), Gpu("Chip 3000"), Device("PAD9")], 2 },
        { [Default(), Api(GraphicsDeviceType.Vulkan), Gpu("chip 3000")], 2 },
        { [Api(GraphicsDeviceType.Metal), Api(GraphicsDeviceType.Vulkan), Default()], 1 },
        { [Device("Phone2"), Gpu("Other"), Default("first"), Default("second")], 2 },
        // No match and no default entry: nothing.
        { [Device("Phone2"), Gpu("Other"), Api(GraphicsDeviceType.Metal)], -1 },
        { [], -1 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Selection_takes_the_first_match_of_the_most_specific_kind(GraphicLevel[] levels, int expected)
    {
        using var host = new HeadlessHost();
        var manager = GraphicLevelManager.Create(host.World, new GraphicLevels { levels = [.. levels] }, new RecordingGraphicsDevice())!;
        // Compares references, so an equal copy of the level would not pass.
        Assert.Same(expected < 0 ? null : levels[expected], manager.SelectGraphicLevel());
        Assert.Same(manager.SelectGraphicLevel(), manager.CurrentGraphicLevel);
    }

    /// <summary>
    /// The short side is set to the cap and the long side keeps the ratio, rounded up: 1000 by 1333
    /// at 720 gives 1333 * 720 / 1000 = 959.76, hence 960. A screen below the cap is scaled up, as
    /// 1280 by 720 becomes 1920 by 1080 for High. With an unknown orientation the screen size is
    /// returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(2960, 1440, ScreenOrientation.LandscapeLeft, GraphicMaxResolution.Low, 1480, 720)]
    [InlineData(2960, 1440, ScreenOrientation.LandscapeRight, GraphicMaxResolution.High, 2220, 1080)]
    [InlineData(1440, 2960, ScreenOrientation.Portrait, GraphicMaxResolution.Low, 720, 1480)]
    [InlineData(1000, 1333, ScreenOrientation.PortraitUpsideDown, GraphicMaxResolution.Low, 720, 960)]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft, GraphicMaxResolution.High, 1920, 1080)]
    [InlineData(2960, 1440, ScreenOrientation.LandscapeLeft, GraphicMaxResolution.Ultra, 2960, 1440)]
    [InlineData(2960, 1440, ScreenOrientation.Unknown, GraphicMaxResolution.Low, 2960, 1440)]
    public void Resolution_caps_the_short_side_and_rounds_the_long_side_up(int width, int height, ScreenOrientation orientation,
        GraphicMaxResolution cap, int expectedWidth, int expectedHeight)
    {
        using var host = new HeadlessHost();
        var device = new RecordingGraphicsDevice { screenWidth = width, screenHeight = height, orientation = orientation };
        var manager = GraphicLevelManager.Create(host.World, new GraphicLevels(), device)!;
        manager.GetResolution(out var w, out var h, cap);
        Assert.Equal((expectedWidth, expectedHeight), (w, h));
    }

    /// <summary>
    /// The sample count is two to the power of the level, so level 3 gives 8 samples.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void Setting_a_level_applies_rate_size_samples_tier_and_detail(int msaaLevel, int samples)
    {
        using var host = new HeadlessHost();
        var device = new RecordingGraphicsDevice { screenWidth = 2960, screenHeight = 1440 };
        var level = new GraphicLevel
        {
            type = GraphicLevelType.Default, fpsTarget = GraphicFpsTarget.Low, maxResolution = GraphicMaxResolution.Low,
            msaaLevelLevel = msaaLevel, graphicsAndShaderTier = GraphicsTier.Tier1, shaderLod = 150,
        };
        // Create applies the level itself, without a call to SetGraphicLevel. The Low target picks
        // the first entry of fpsTargetValues, 24, and the Low cap halves 2960 by 1440.
        GraphicLevelManager.Create(host.World, new GraphicLevels { levels = [level], fpsTargetValues = [24, 48] }, device);
        Assert.Equal(24, device.FrameRate);
        Assert.Equal((1480, 720, true), device.Resolution);
        Assert.Equal(samples, device.Samples);
        Assert.Equal(GraphicsTier.Tier1, device.Tier);
        Assert.Equal(150, device.ShaderLod);
    }

    [Fact]
    public void An_uncapped_level_leaves_the_screen_size_alone_and_a_missing_one_applies_nothing()
    {
        using var host = new HeadlessHost();
        var device = new RecordingGraphicsDevice();
        GraphicLevelManager.Create(host.World, GraphicLevels.CreateDesktopDefault(), device);
        // Null means that SetResolution was not called at all, which differs from being called
        // with the current size.
        Assert.Null(device.Resolution);
        Assert.Equal(30, device.FrameRate);
        Assert.Equal(4, device.Samples);

        using var other = new HeadlessHost();
        var untouched = new RecordingGraphicsDevice();
        // The only entry names a device that does not match "Pad9", and there is no default to
        // fall back on. The manager is still created, but it has no current level and leaves the
        // device untouched.
        var manager = GraphicLevelManager.Create(other.World, new GraphicLevels { levels = [Device("Nope")] }, untouched)!;
        Assert.Null(manager.CurrentGraphicLevel);
        Assert.Null(untouched.FrameRate);
        Assert.Throws<ArgumentNullException>(() => manager.SetGraphicLevel(null!));
    }

    [Fact]
    public void A_second_manager_in_the_world_removes_itself()
    {
        using var host = new HeadlessHost();
        var first = GraphicLevelManager.Create(host.World, GraphicLevels.CreateDesktopDefault(), new RecordingGraphicsDevice());
        var second = GraphicLevelManager.Create(host.World, GraphicLevels.CreateDesktopDefault(), new RecordingGraphicsDevice());
        Assert.NotNull(first);
        // Create reports the rejected manager by returning null, so callers must be ready for
        // that. The frames run afterwards show that the first manager stays registered as the
        // service.
        Assert.Null(second);
        host.RunFrames(2);
        Assert.Same(first, host.World.GetService<GraphicLevelManager>());
    }

    [Fact]
    public void Entries_order_by_type_then_name_with_no_name_first()
    {
        var list = new List<GraphicLevel> { Device("b"), Default("z"), Gpu("a"), Device("a"), Device(null!), Api(GraphicsDeviceType.Metal) };
        list.Sort();
        // The types sort as Default, Api, Gpu, Device, and a missing name comes before "a". The
        // nameless device entry is given a fixed label here instead of its own text, so its
        // position is checked again through index 3 below.
        Assert.Equal(["Default z", "Api Metal", "Gpu a", "Device Metal", "Device a", "Device b"],
            list.Select(l => l.type == GraphicLevelType.Device && l.name is null ? "Device Metal" : l.ToString()));
        Assert.Null(list[3].name);
    }

    [Fact]
    public void The_desktop_device_sets_the_worlds_frame_rate_and_hands_size_and_samples_to_the_host()
    {
        using var host = new HeadlessHost();
        (int, int, bool)? resized = null;
        int? samples = null;
        // The desktop device cannot resize the window or change the sampling itself; it passes
        // both to these callbacks, which only store what they were given.
        var device = new DesktopGraphicsDevice(host.World) { Resize = (w, h, f) => resized = (w, h, f), AntiAliasingChanged = s => samples = s };
        host.RunFrame();
        Assert.Equal((1280, 720, ScreenOrientation.LandscapeLeft), (device.screenWidth, device.screenHeight, device.orientation));
        var level = new GraphicLevel { type = GraphicLevelType.Default, maxResolution = GraphicMaxResolution.Low, msaaLevelLevel = 3 };
        GraphicLevelManager.Create(host.World, new GraphicLevels { levels = [level] }, device);
        // The level sets no frame rate target, so 60 comes from the defaults, and it goes straight
        // to the world's clock rather than through a callback.
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        // A 720 cap on a 720-high screen changes nothing, yet the resize request is still sent.
        Assert.Equal((1280, 720, true), resized);
        Assert.Equal(8, samples);
    }

    [Fact]
    public void The_developer_overlay_lists_the_device_and_the_level()
    {
        using var host = new HeadlessHost();
        host.World.SetService(new FontLibrary());
        // The overlay needs a font to draw its text, so one is registered before the frames run.
        host.World.GetService<FontLibrary>()!.Register(new Font("Body", "none.ttf", 16));
        var manager = GraphicLevelManager.Create(host.World, new GraphicLevels { levels = [Default("desk")] }, new RecordingGraphicsDevice())!;
        manager.showGui = true;
        host.RunFrames(2);
        // The first nine lines, 0 to 8, describe the device and the last three describe the level.
        // The backend must draw the same number of text runs, one per line.
        Assert.Equal(12, manager.OverlayLines.Count);
        Assert.Equal("deviceModel: Pad9", manager.OverlayLines[0]);
        Assert.Equal("graphicsShaderLevel: 45", manager.OverlayLines[8]);
        Assert.Equal(["name: desk", "type: Default", "gdt: Null"], manager.OverlayLines.Skip(9));
        Assert.Equal(12, host.Backend.TextRunsLastFrame);
    }
}
