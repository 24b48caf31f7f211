/*
 * Hosts an offline client in the test process and opens one overlay after another above the hub.
 * Open and Close start a state change and then Settle, which runs frames until the change is done,
 * so each step begins from a quiet screen. Shot captures the frame, and AssertWindowDrawn samples
 * one pixel where the popup's surface should be. Nothing moves on by itself: the client advances
 * only when a helper calls RunFrame, and waits are limited by frame count rather than by time.
 */
using Tarnwick.Meta.Hub;
using Tarnwick.Core.Audio;
using Tarnwick.App;
using Tarnwick.App.Buttons;
using Tarnwick.App.Errors;
using Tarnwick.App.Pause;
using Tarnwick.App.Popups;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.Settings;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Protocol.Adventures.Restrictions;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>
/// The client in a real window on the display: from the hub it opens the settings, the pause menu, a generic popup, an
/// error popup and a tooltip, and writes a screenshot of each into "popup-shots" beside the tests, checking that
/// each is drawn over the dimmed hub.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class PopupSmokeTests
{
    /// <summary>
    /// The hex value is (34, 43, 69), or about (0.13, 0.17, 0.27) on the 0 to 1 scale that
    /// AssertWindowDrawn compares in.
    /// </summary>
    private static readonly Color WindowSurface = Color.FromHex("#222b45");

    /// <summary>
    /// Lies beside the test binaries and not in the temporary folder, so the pictures remain after
    /// the run.
    /// </summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "popup-shots");

    private static bool WindowTestsCanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the popup smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    [Fact]
    public void Settings_pause_and_popups_open_over_the_hub_in_the_window()
    {
        if (!WindowTestsCanRun()) return;
        using var temp = new TempFolder();
        Directory.CreateDirectory(ShotFolder);
        // Frames are unpaced and use a fixed step, which suits the frame-count limits used in
        // RunUntil and Frames.
        using var host = new DesktopHost(new DesktopHostOptions { Title = ClientRunner.WindowTitle, FixedStep = true, Paced = false, EnableAudio = false });
        ClientRunner.SetUp(host.World, new ClientOptions { DataDirectory = temp.Sub("data"), SkipSplash = true, Offline = true }, (world, options) =>
        {
            Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
            Tarnwick.Meta.Hub.HubFeature.SetUp(world);
            Tarnwick.Adventure.Ui.QuestRestrictionTemplates.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(world));
        });
        try
        {
            // The null-conditional covers the frames before the root has its state machine; until
            // then the condition is simply false.
            RunUntil(host, () => AppRoot.state?.CurrentState is TitleState);
            // No tap is scripted here. The restart is requested from the title, and the hub is
            // then awaited.
            AppRoot.RestartClient();
            RunUntil(host, () => AppRoot.state.CurrentState is HubState);
            Settle(host);

            var settings = Open<SettingsState>(host);
            AssertWindowDrawn(Shot(host, "settings"), 320, 450);
            Close(host, settings);

            // This route returns no state object, so the menu is closed below through
            // CurrentState, which is the menu once Settle has finished.
            PauseButton.Open();
            Settle(host);
            Assert.Equal(0, host.World.Time.TimeScale);
            AssertWindowDrawn(Shot(host, "pause"), 420, 500);
            Close(host, AppRoot.state.CurrentState!);
            // Closing the menu must bring the time scale back from 0 to 1, so the later steps run
            // with game time moving again.
            Assert.Equal(1, host.World.Time.TimeScale);

            Open<GenericTextPopupState>(host, new GenericPopupData(TextDefs.GetGeneralText(eTextGeneralId.QuitQuestTitle),
                TextDefs.GetGeneralText(eTextGeneralId.QuitQuestMessage), false, true, true,
                [
                    new GenericButtonData(eTextGeneralId.Yes, null, SFXAssetsGlossary.eSFXType.GenericTap),
                    new GenericButtonData(eTextGeneralId.No, null, SFXAssetsGlossary.eSFXType.GenericTap, GenericButtonData.eButtonColour.Blue),
                ]));
            AssertWindowDrawn(Shot(host, "popup"), 420, 500);
            Close(host, AppRoot.state.CurrentState!);

            // A quest's restrictions, one failed by the team and one met.
            var restrictions = Open<Tarnwick.Adventure.Ui.QuestRestrictionPopupState>(host);
            // The popup is filled after it opens, so it needs another Settle before the picture.
            // The callback decides which rows count as met: false for the affinity restriction and
            // true for the XP one, giving [false, true] in the order passed in.
            restrictions.SetupInitialValues(
                [new FighterQuestRestrictionAffinity { Affinity = TarnwickBattleModel.eAffinity.A, RequiredFighters = 2 }, new QuestRestrictionXp { Level = 3 }],
                r => r is QuestRestrictionXp);
            Settle(host);
            Assert.Equal([false, true], restrictions.popupUI!.Rows.Select(r => r.ShowsMet));
            AssertWindowDrawn(Shot(host, "restrictions"), 420, 500);
            Close(host, restrictions);

            // Initialize comes before DisplayError, which brings up the error popup without
            // handing back a state, so it too is closed through CurrentState.
            ErrorHandling.Initialize();
            ErrorHandling.DisplayError("CONFLICT_ERROR", "7f3c-42aa", "smoke test");
            Settle(host);
            AssertWindowDrawn(Shot(host, "error"), 420, 500);
            ErrorHandling.ClearError();
            Close(host, AppRoot.state.CurrentState!);

            // The tooltip is attached to the current state's content and is not activated as a
            // state, so there is no state change to wait for. A fixed 30 frames run instead, and
            // only the colour count is checked.
            GenericToolTipUI.CreateTooltip(AppRoot.state.CurrentState!.uiLayer!.contentParent, new System.Numerics.Vector2(0, 0),
                TextDefs.GetGeneralText(eTextGeneralId.TooltipDefault), null, fadeOutDelay: 0);
            Frames(host, 30);
            var tooltip = Shot(host, "tooltip");
            Assert.True(DistinctColours(tooltip) > 100);
        }
        finally
        {
            // The error handling is static and outlives this host, so it is cleared and given a
            // logging display even when an assertion fails. This runs before the host and the
            // temporary folder are disposed.
            ErrorHandling.ClearError();
            ShellErrors.Display = new LoggingShellErrorDisplay();
        }
    }

    /// <summary>
    /// Activate only starts the change; Settle runs the frames that complete it, so the returned
    /// state is ready to use.
    /// </summary>
    private static T Open<T>(DesktopHost host, IStateInitializeData? data = null) where T : StateBase, new()
    {
        var state = AppRoot.state.Activate<T>(null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT, false, data);
        Settle(host);
        return state;
    }

    private static void Close(DesktopHost host, StateBase state)
    {
        AppRoot.state.Deactivate(state, new TransitionPop(0.15f, false));
        Settle(host);
    }

    private static void Settle(DesktopHost host)
    {
        // Both parts are needed: a queued request can start another change after the running one
        // ends. The 20 extra frames let the picture come to rest.
        RunUntil(host, () => !AppRoot.state.HasActiveStateChange && AppRoot.state.PendingRequestCount == 0);
        Frames(host, 20);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frames. It is
    /// tested again after the loop, so becoming true on the very last frame still passes.
    /// </summary>
    private static void RunUntil(DesktopHost host, Func<bool> condition, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame();
        Assert.True(condition(), "the client did not get there in time");
    }

    private static void Frames(DesktopHost host, int count)
    {
        for (var i = 0; i < count; i++) host.RunFrame();
    }

    /// <summary>Asks for a screenshot of the next frame and reads it back.</summary>
    private static Texture Shot(DesktopHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name + ".png");
        // The folder is kept between runs, so an old picture would satisfy the existence check
        // below if this run wrote none.
        if (File.Exists(path)) File.Delete(path);
        host.Backend.RequestScreenshot(path);
        Frames(host, 2);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return PngCodec.LoadPng(path);
    }

    /// <summary>The shot is a full, colourful frame and the popup's window surface shows at a point inside it.</summary>
    private static void AssertWindowDrawn(Texture shot, int x, int y)
    {
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot) > 100, "the frame looks empty");
        var pixel = shot.GetPixel(x, y);
        // Each channel may differ by just under 0.04, about 10 steps of 255: for red, roughly
        // 0.093 to 0.173 passes.
        Assert.True(Math.Abs(pixel.R - WindowSurface.R) < 0.04f && Math.Abs(pixel.G - WindowSurface.G) < 0.04f && Math.Abs(pixel.B - WindowSurface.B) < 0.04f,
            $"expected the popup's surface at ({x}, {y}), found {pixel}");
    }

    private static int DistinctColours(Texture shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.Pixels!;
        for (var i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return colours.Count;
    }
}
