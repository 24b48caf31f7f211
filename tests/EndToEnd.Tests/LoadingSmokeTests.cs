/*
 * Drives the client inside the test process, frame by frame, through two launches that share one
 * data directory. WindowRun owns a launch: it builds the host, swaps in a scripted pointer, waits
 * for states, taps named elements and takes screenshots. The test reads the result through the
 * static AppRoot, so the first run is disposed before the second is built. Screenshots are checked
 * by colour counts, while account, quest and tutorial phase are read from the live objects.
 */
using Tarnwick.Meta.Hub;
using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Protocol.Progress;
using Tarnwick.App;
using Tarnwick.App.Loading;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Integrations.Consent.Ui;
using Xunit.Abstractions;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>
/// The real client in a real window (under a display), against its embedded game server: a new player's first
/// launch through the logos, the title, the loading screen and the terms to the hub, each screen photographed; then a
/// second launch on the same data, which logs the same account in and is timed from launch to the hub. Taps reach the
/// game's own event system through a scripted pointer in place of the window's mouse. Runs alone, so no other window
/// takes the focus (an unfocused window takes no input).
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class LoadingSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open after use, which on some systems
        // blocks deleting the folder, so the pools are emptied first. The test's own runs are
        // already disposed by then.
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    private static bool WindowTestsCanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the loading smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    /// <summary>One launch in the window, its pointer scripted.</summary>
    private sealed class WindowRun : IDisposable
    {
        /// <summary>
        /// Builds the host, then the client on its world. Property initialisers run before this
        /// body, so Pointer already exists when it is assigned, and it is in place before the
        /// client is set up.
        /// </summary>
        public WindowRun(string dataDirectory, bool skipSplash)
        {
            Host = new DesktopHost(new DesktopHostOptions { Title = ClientRunner.WindowTitle });
            Host.World.InputSource = Pointer;
            ClientRunner.SetUp(Host.World, new ClientOptions { DataDirectory = dataDirectory, SkipSplash = skipSplash }, (world, options) =>
            {
                Tarnwick.Adventure.Tutorial.TutorialFeature.SetUp(world);
                Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
                Tarnwick.Meta.Hub.HubFeature.SetUp(world);
            });
        }

        public DesktopHost Host { get; }
        /// <summary>
        /// The size matches the 1280 by 720 frame that AssertDrawn expects, so tap positions and
        /// screenshots share the same dimensions.
        /// </summary>
        public ScriptedInputSource Pointer { get; } = new() { ScreenWidth = 1280, ScreenHeight = 720 };
        public StateBase? Current => AppRoot.state.CurrentState;

        /// <summary>
        /// Being the current state is not enough: it must be activated and taking input, with no
        /// state change running and no request queued. Otherwise a tap could land in the middle of
        /// a transition or on a screen about to be replaced.
        /// </summary>
        public bool IsUp<T>() where T : StateBase =>
            Current is T { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state.HasActiveStateChange &&
            AppRoot.state.PendingRequestCount == 0;

        /// <summary>
        /// Runs frames until T is up, measuring the limit in real time and checking it between
        /// frames, so one long frame is not interrupted. A timeout fails with the name of the state
        /// on top.
        /// </summary>
        public T WaitFor<T>(double seconds = 30) where T : StateBase
        {
            var clock = Stopwatch.StartNew();
            while (!IsUp<T>())
            {
                Assert.True(clock.Elapsed.TotalSeconds < seconds, $"{typeof(T).Name} did not come up; the top is {Current?.GetType().Name}");
                Host.RunFrame();
            }
            // Three more frames run once the state is up; T must still be the current state after
            // them, or the cast throws.
            Frames(3);
            return (T)Current!;
        }

        /// <summary>
        /// Looks the name up under the current state's UI layer, so only elements of the top screen
        /// can be tapped. A missing or inactive element fails the test, since the pattern does not
        /// match null either.
        /// </summary>
        public void Tap(string name)
        {
            var found = Current?.uiLayer?.Transform.FindDeep(name);
            Assert.True(found is { SceneObject.ActiveInHierarchy: true }, $"no active '{name}' on {Current?.GetType().Name}");
            Span<Vector3> corners = stackalloc Vector3[4];
            found!.SceneObject.RectTransform!.GetWorldCorners(corners);
            // The midpoint of two opposite corners is the centre of the rectangle: (100, 50) and
            // (300, 90) give (200, 70). It is converted to screen coordinates, which the pointer
            // works in.
            Pointer.Tap(AppRoot.ui.canvas.WorldToScreenPoint((corners[0] + corners[2]) / 2));
            Frames(3);
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) Host.RunFrame();
        }

        /// <summary>
        /// The request has to come before the frame, because the file is expected to exist as soon
        /// as that one frame has run.
        /// </summary>
        public Texture Photograph(string path)
        {
            Host.Backend.RequestScreenshot(path);
            Host.RunFrame();
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            return PngCodec.LoadPng(path);
        }

        /// <summary>
        /// Stops the network before the host is disposed, and blocks on it because Dispose cannot
        /// await. The next launch uses the same static services and data, so the stop must have
        /// finished by then.
        /// </summary>
        public void Dispose()
        {
            Host.World.RequestQuit();
            BootNetwork.StopAsync().GetAwaiter().GetResult();
            Host.Dispose();
        }
    }

    private static int DistinctColours(Texture shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.Pixels!;
        for (var i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return colours.Count;
    }

    private static int PixelsNear(Texture shot, Color colour, int tolerance = 12)
    {
        var pixels = shot.Pixels!;
        var count = 0;
        for (var i = 0; i < pixels.Length; i += 4)
            if (Math.Abs(pixels[i] - colour.R8) <= tolerance && Math.Abs(pixels[i + 1] - colour.G8) <= tolerance && Math.Abs(pixels[i + 2] - colour.B8) <= tolerance)
                count++;
        return count;
    }

    /// <summary>
    /// The count must exceed the minimum. The splash is held to 20 colours, and the other screens
    /// keep the default of 200.
    /// </summary>
    private static void AssertDrawn(Texture shot, string screen, int minimumColours = 200)
    {
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var colours = DistinctColours(shot);
        Assert.True(colours > minimumColours, $"the {screen} screenshot has only {colours} colours");
    }

    [Fact]
    public void A_new_player_boots_through_splash_title_and_terms_to_the_hub_and_the_next_launch_logs_in_again()
    {
        if (!WindowTestsCanRun()) return;
        var data = _temp.Sub("data");
        var shots = _temp.Sub("shots");
        Directory.CreateDirectory(shots);
        var palette = new UiPalette();
        // Declared outside the first run's block so the account id survives its disposal and can
        // be compared with the second launch.
        string userId;
        using (var first = new WindowRun(data, skipSplash: false))
        {
            first.WaitFor<SplashState>();
            AssertDrawn(first.Photograph(Path.Combine(shots, "splash.png")), "splash", 20);
            first.WaitFor<TitleState>();
            var title = first.Photograph(Path.Combine(shots, "title.png"));
            AssertDrawn(title, "title");
            Assert.True(PixelsNear(title, palette.Green) > 2000, "the title's play button is missing");

            first.Tap("Play");
            // A new player is stopped at the terms after pressing play, so the hub appears only
            // once Accept is tapped.
            first.WaitFor<TermsState>();
            var terms = first.Photograph(Path.Combine(shots, "terms.png"));
            AssertDrawn(terms, "terms");
            Assert.True(PixelsNear(terms, palette.Yellow) > 2000 && PixelsNear(terms, palette.Green) > 2000, "the terms' buttons are missing");

            first.Tap("Accept");
            var hub = first.WaitFor<HubState>();
            var shot = first.Photograph(Path.Combine(shots, "hub.png"));
            AssertDrawn(shot, "hub");
            userId = AppRoot.net.User!.UserId;
            // Compares the HUD text with the player's data instead of a fixed number, so level 1
            // must read "Level 1".
            Assert.Equal($"Level {AppRoot.net.User.GetLevelInfo()!.CurrentLevel}", hub.hud!.levelText.Value);
            Assert.True(AppRoot.adventureController.QuestInProgress, "the new player's first quest did not start");
            Assert.Equal("quest_waking_up", AppRoot.adventureController.CurrentState!.QuestState!.GetId());
        }
        // Drops connections pooled during the first launch, so the second opens the same data with
        // new ones.
        SqliteConnection.ClearAllPools();

        // Started before the window is built, so the times include creating the host and setting
        // up the client.
        var clock = Stopwatch.StartNew();
        using var second = new WindowRun(data, skipSplash: true);
        second.WaitFor<TitleState>();
        var titleUp = clock.Elapsed;
        second.Tap("Play");
        // Nothing taps Accept this time: if the terms came up again, this wait would time out.
        // Reaching the hub therefore also shows that the earlier answer was kept.
        second.WaitFor<HubState>();
        var hubUp = clock.Elapsed;
        AssertDrawn(second.Photograph(Path.Combine(shots, "hub-again.png")), "second hub");
        Assert.Equal(userId, AppRoot.net.User!.UserId);
        Assert.True(AppRoot.adventureController.QuestInProgress, "the returning player's quest is no longer in progress");
        Assert.Equal(eTutorialPhase.AdventurePrompt, AppRoot.tutorial!.currentPhase);
        output.WriteLine($"second launch: title after {titleUp.TotalMilliseconds:F0} ms, hub after {hubUp.TotalMilliseconds:F0} ms " +
                         $"(loading sequence {(hubUp - titleUp).TotalMilliseconds:F0} ms); screenshots in {shots}");
        // The limit covers the whole launch, including the title's settling frames and the tap,
        // but not the hub's screenshot, because hubUp was read before it.
        Assert.True(hubUp < TimeSpan.FromSeconds(5), $"launch to the hub took {hubUp.TotalMilliseconds:F0} ms");
        // Reached only after the checks above pass. An unset or empty variable skips the copy;
        // otherwise the folder is created if needed and files of the same name are replaced.
        if (Environment.GetEnvironmentVariable("TARNWICK_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
            foreach (var file in Directory.GetFiles(shots))
                File.Copy(file, Path.Combine(Directory.CreateDirectory(keep).FullName, Path.GetFileName(file)), overwrite: true);
    }
}
