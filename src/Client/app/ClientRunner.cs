using Tarnwick.App.Gallery;
using Tarnwick.App.Loading;
using Tarnwick.App.Popups;
using Tarnwick.App.Screens;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui.Gallery;
using Tarnwick.Net;

namespace Tarnwick.App;

/// <summary>
/// Runs the client the way its options ask: in the window, headless (paced or not), or headless but drawn into an
/// off-screen window when a screenshot is wanted and a display exists. Sets the world up (the options, the bundled
/// fonts and theme, the built-in resources and the content system, the shell's templates) and opens the boot scene,
/// whose application root runs the game (the UI gallery instead with --gallery); runs it to the end and returns the
/// process exit code.
/// </summary>
public static class ClientRunner
{
    public const string WindowTitle = GameTitle.Name;
    public const string ScreenshotFileName = "last-frame.png";

    /// <summary>Where the game's content was copied beside the executable.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The built-in resources inside the content folder.</summary>
    public static string ResourcesRoot => Path.Combine(ContentRoot, "Resources");

    /// <summary>The downloadable content's catalogue in the content folder.</summary>
    public static string LocalCatalogPath => Path.Combine(ContentRoot, "catalog_Default.json");

    /// <summary>
    /// Runs the client; <paramref name="features"/> puts the feature subsystems into the world once the shell is set
    /// up (the entry point passes them, so the shell names none).
    /// </summary>
    public static int Run(ClientOptions options, Action<World, ClientOptions>? features = null)
    {
        if (!options.Headless) return RunInWindow(options, hidden: false, features);
        if (options.ScreenshotDirectory is null) return RunHeadless(options, features);
        if (DesktopHost.DisplayAvailable) return RunInWindow(options, hidden: true, features);
        Log.Warning("no display: the headless run writes no screenshot");
        return RunHeadless(options, features);
    }

    /// <summary>
    /// Registers what every run needs and opens the first scene; <paramref name="features"/> puts the feature
    /// subsystems into the world before the boot scene opens.
    /// </summary>
    public static void SetUp(World world, ClientOptions options, Action<World, ClientOptions>? features = null)
    {
        Log.Info($"client set-up begins {AppLaunchTimeline.SinceProcessStartMs:0} ms after the process started");
        world.SetService(options);
        if (!IsGallery(options)) StartGameServerEarly(world, options);
        var fonts = ClientFonts.Register(new FontLibrary(), ContentRoot);
        world.SetService(fonts);
        var theme = ShellTheme.Of(world);
        if (options.Gallery)
        {
            UiGallery.Register(world, theme, world.RequestQuit);
            world.LoadScene(UiGallery.SceneName);
            GalleryExit.Add(world, theme, world.RequestQuit, withButton: false);
            return;
        }
        if (options.WidgetGallery)
        {
            features?.Invoke(world, options);
            WidgetGallery.Register(world, theme);
            world.LoadScene(WidgetGallery.SceneName);
            return;
        }
        if (options.SceneGallery)
        {
            SceneGallery.Register(world, Path.Combine(ContentRoot, "character-descriptions"));
            world.LoadScene(SceneGallery.SceneName);
            WidgetGalleryTexts.EnsureLoaded();
            GalleryExit.Add(world, theme, world.RequestQuit, withButton: true);
            return;
        }
        world.SetService(new ContentSystem(new HttpClient(), Path.Combine(options.DataDirectory, "content-cache")));
        ShellTemplates.Register(TemplateRegistry.Of(world));
        ShellPopups.Install(world, followBuiltInTexts: true);
        AppStartup.RegisterBeforeBoot(world);
        SplashState.nextStateType = typeof(TitleState);
        TitleState.autoPlayAfterSeconds = options.AutoPlay ? 1f : null;
        if (options.ScreenshotDirectory is { } shots) world.AddRenderPass(new ScreenShotPass(shots));
        if (options.BenchFrames > 0 && options.Battle is null && !options.BenchMap && !options.BenchHub) world.AddSystem(new FrameBench(options.BenchFrames));
        features?.Invoke(world, options);
        BootScene.Register(world, BootScene.StartingState(options.SkipSplash));
        world.LoadScene(BootScene.SceneName);
        AppStartup.ConnectAfterBoot(world);
    }

    /// <summary>
    /// The built-in resources and, first of all, the embedded game server: it starts in the background now, while the
    /// fonts load and the splash or title show, so that it is up when the player presses play.
    /// </summary>
    private static void StartGameServerEarly(World world, ClientOptions options)
    {
        var builtIns = new BuiltInResources(ResourcesRoot);
        world.SetService(builtIns);
        if (options.Offline) return;
        NetworkDefs.SetUp(builtIns);
        BootNetwork.Begin(options);
    }

    private static bool IsGallery(ClientOptions options) => options.Gallery || options.SceneGallery || options.WidgetGallery;

    private static void TearDown() => BootNetwork.StopAsync().GetAwaiter().GetResult();

    private static int RunInWindow(ClientOptions options, bool hidden, Action<World, ClientOptions>? features)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            Log.Error("no display to open the window on; --headless runs without one");
            return 1;
        }
        var hostOptions = new DesktopHostOptions
        {
            Title = WindowTitle,
            Hidden = hidden,
            FixedStep = hidden,
            Paced = !options.Unpaced && options.BenchFrames == 0,
            // A gallery benchmark measures a fixed number of frames; the game's measures its screens and ends the run itself.
            FrameLimit = options.BenchFrames > 0 && IsGallery(options) ? options.BenchFrames : options.Frames,
            ScreenshotPath = options.ScreenshotDirectory is { } dir ? Path.Combine(dir, ScreenshotFileName) : null,
        };
        using var host = new DesktopHost(hostOptions);
        SetUp(host.World, options, features);
        var timer = options.BenchFrames > 0 && IsGallery(options) ? FrameTimeRecorder.Attach(host.World, expectedFrames: options.BenchFrames) : null;
        var frames = host.Run();
        Log.Info($"ran {frames} frames in {(hidden ? "an off-screen" : "the")} window");
        TearDown();
        if (timer is not null) Log.Info($"frame times: {timer.Summarize()}");
        return 0;
    }

    private static int RunHeadless(ClientOptions options, Action<World, ClientOptions>? features)
    {
        using var host = new HeadlessHost();
        SetUp(host.World, options, features);
        var pacer = new FramePacer();
        var frames = 0;
        while (!host.World.QuitRequested)
        {
            if (options.Frames > 0 && frames >= options.Frames)
            {
                host.World.RequestQuit();
                break;
            }
            if (!options.Unpaced) pacer.Wait(host.World.Time.TargetFrameRate);
            host.RunFrame();
            frames++;
        }
        Log.Info($"ran {frames} frames headless");
        TearDown();
        return 0;
    }
}
