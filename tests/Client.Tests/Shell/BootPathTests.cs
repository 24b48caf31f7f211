/*
 * Boots the real client on a headless host and follows it from splash to title to hub, with
 * further checks of the hub's figures, its allocations and the title's character stage. Boot
 * builds the world, IsUp tells when a state is ready for input, and ScreenCentre turns a control
 * into a tap position. Tests run frames until a state is up before touching its UI, because states
 * are opened over several frames. The application's registry and the player source are static, so
 * a test that replaces a source must put it back.
 */
using Tarnwick.Meta.Hub;
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Loading;
using Tarnwick.App.Screens;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Shell;

/// <summary>The client's own start-up, headless: from the root through the splash and the title to the first screen.</summary>
[Collection(ShellCollection.Name)]
public class BootPathTests
{
    /// <summary>
    /// Error handling is reset first because it is static and would carry over from an earlier
    /// test. Each boot gets its own data folder, so no save is shared, and runs offline. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Boot(bool skipSplash)
    {
        ErrorHandling.ResetForTests();
        var host = new HeadlessHost();
        var data = Path.Combine(Path.GetTempPath(), "tarnwick-boot-" + Guid.NewGuid().ToString("N"));
        // The adventure and hub features are set up through the callback, which gets the same
        // world and options as the runner.
        ClientRunner.SetUp(host.World, new ClientOptions { DataDirectory = data, SkipSplash = skipSplash, Offline = true }, (world, options) =>
        {
            Tarnwick.Adventure.AdventureFeature.SetUp(world, options);
            Tarnwick.Meta.Hub.HubFeature.SetUp(world);
        });
        return host;
    }

    /// <summary>
    /// Ready means that the state is on top, activated, taking input and with no change still
    /// running. A missing state controller already fails the pattern, so the second half is not
    /// evaluated on null.
    /// </summary>
    private static bool IsUp<T>() where T : StateBase =>
        AppRoot.state?.CurrentState is T { status: eStateStatus.ACTIVATED, isInputActive: true } && !AppRoot.state.HasActiveStateChange;

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre even for a rotated
    /// control: (0,0) and (20,10) give (10,5). The canvas then converts that world point into the
    /// pixels the input expects.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return AppRoot.ui.canvas.WorldToScreenPoint(centre);
    }

    [Fact]
    public void The_client_boots_through_the_splash_logos_and_the_title_to_the_hub()
    {
        using var host = Boot(skipSplash: false);
        Assert.True(host.RunUntil(IsUp<SplashState>, 60), "the splash did not come up");
        var splash = Assert.IsType<SplashUI>(AppRoot.state.CurrentState!.ui);
        // The two logos share one splash screen and appear in turn, so the second must still be
        // hidden here.
        Assert.True(splash.quillfenLogo.ActiveInHierarchy);
        Assert.False(splash.publisherLogo.ActiveInHierarchy);
        Assert.True(host.Backend.TextRunsLastFrame >= 2, "the maker's logo draws its words");

        Assert.True(host.RunUntil(() => splash.publisherLogo.ActiveInHierarchy, 120), "the publisher's logo did not show");
        // Noted while the second logo shows, to confirm below that the title came in a later
        // frame.
        var splashFrames = host.World.Time.FrameCount;
        Assert.True(host.RunUntil(IsUp<TitleState>, 300), "the title did not come up");
        // Two logo waits of 2 s, the half-second pause and three fades: about 4.9 s of the 30 frames per second.
        Assert.InRange(host.World.Time.FrameCount, 140, 200);
        Assert.True(splashFrames < host.World.Time.FrameCount);

        var title = Assert.IsType<TitleUI>(AppRoot.state.CurrentState!.ui);
        host.Input.Tap(ScreenCentre(title._playBtn.RectTransform!));
        Assert.True(host.RunUntilWithin(IsUp<HubState>), "the hub did not come up after play");
        var hub = (HubState)AppRoot.state.CurrentState!;
        Assert.NotNull(hub.hud);
        // This offline boot has no signed-in player, so the HUD shows a dash in place of a level.
        Assert.Equal("Level –", hub.hud!.levelText.Value);
        Assert.Equal("HubState", string.Join(",", AppRoot.state.states.Select(s => s.GetType().Name)));
        // The hub is the first screen a player can return to, so neither splash nor title may
        // remain in the history.
        Assert.Empty(AppRoot.state.History);
    }

    [Fact]
    public void A_double_tap_on_play_starts_the_loading_step_once()
    {
        using var host = Boot(skipSplash: true);
        Assert.True(host.RunUntil(IsUp<TitleState>, 120));
        var title = (TitleUI)AppRoot.state.CurrentState!.ui!;
        var at = ScreenCentre(title._playBtn.RectTransform!);
        var loadingSteps = 0;
        // Subscribed once the title is up and before the taps, so the count covers just what the
        // taps cause.
        AppRoot.state.OnCurrentStateChangeEvent += s => { if (s is AppLoadingState) loadingSteps++; };
        // Both taps are queued before another frame runs, so the second follows as closely as the
        // input script allows, before the hub can have replaced the title.
        host.Input.Tap(at);
        host.Input.Tap(at);
        Assert.True(host.RunUntilWithin(IsUp<HubState>));
        Assert.Equal(1, loadingSteps);
    }

    [Fact]
    public void The_hub_shows_the_players_level_and_currencies_from_the_player_source()
    {
        // The HUD reads the player through these static delegates, so fixed figures can stand in
        // for a login: soft currency gives 12500, any other currency 40.
        PlayerSummarySource.trainerLevel = () => 7;
        PlayerSummarySource.currencyAmount = c => c == Protocol.Player.eInvItemCurrencyId.SoftCurrency ? 12500 : 40;
        try
        {
            using var host = Boot(skipSplash: true);
            Assert.True(host.RunUntil(IsUp<TitleState>, 120));
            AppRoot.state.Activate<HubState>();
            Assert.True(host.RunUntil(IsUp<HubState>, 120));
            var hud = AppRoot.state.CurrentState!.hud!;
            host.RunFrame();
            Assert.Equal("Level 7", hud.levelText.Value);
            // The expected text is formatted with the running culture, so the group separator
            // matches on any machine.
            Assert.Equal(12500L.ToString("N0"), hud.currencies[0].Amount.Value);
            Assert.Equal("40", hud.currencies[1].Amount.Value);
        }
        finally
        {
            // The delegates outlive the host. Left in place, they would show level 7 in later
            // tests, so they are restored even when an assertion fails.
            PlayerSummarySource.trainerLevel = PlayerSummarySource.FromPlayerModel;
            PlayerSummarySource.currencyAmount = PlayerSummarySource.CurrencyFromPlayerModel;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Idling_on_the_hub_allocates_nothing_per_frame_with_or_without_a_popup(bool popup)
    {
        using var host = Boot(skipSplash: true);
        Assert.True(host.RunUntil(IsUp<TitleState>, 120));
        AppRoot.state.Activate<HubState>();
        Assert.True(host.RunUntil(IsUp<HubState>, 120));
        if (popup)
        {
            AppRoot.state.Activate<DebugMenuState>(null, new Tarnwick.App.Transitions.TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT);
            Assert.True(host.RunUntil(IsUp<DebugMenuState>, 120));
        }
        host.Input.PointerMove(new Vector2(300, 400));
        // Sixty frames pass before measuring, so that one-time allocations from opening the screen
        // or the popup are not counted.
        host.RunFrames(60);
        // Dividing by 120.0 keeps fractions: a single 24-byte object in the whole run would give
        // 0.2 bytes per frame and fail.
        var perFrame = Tarnwick.Engine.Tests.Allocations.Steady(() => host.RunFrames(120)) / 120.0;
        Assert.True(perFrame == 0, $"{perFrame:0.0} bytes per frame");
    }

    [Fact]
    public void The_title_films_its_idling_character_into_the_texture_it_shows_and_drops_it_when_it_goes()
    {
        using var host = Boot(skipSplash: true);
        Assert.True(host.RunUntil(IsUp<TitleState>, 120));
        var title = (TitleUI)AppRoot.state.CurrentState!.ui!;
        host.RunFrames(3);
        var stage = title.stage!;
        Assert.Equal(Engine.Characters.CharacterStates.Idle, stage.Character.Animator.CurrentStateName());
        // There is exactly one camera pass, and its target is the texture the title's image shows,
        // so the character is drawn off screen and not straight into the window.
        var pass = Assert.Single(host.Backend.CameraPasses);
        Assert.Same(stage.Texture, pass.Target);
        Assert.Same(stage.Texture, title.GetComponentInChildren<RawImage>()!.Texture);

        // The forgetting change closes the title instead of caching it, and its stage must go with
        // it.
        AppRoot.state.Activate<HubState>(changeType: eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
        Assert.True(host.RunUntil(IsUp<HubState>, 120));
        Assert.False(stage.SceneObject.IsAlive);
        // The backend lists the passes of the latest frame, so one more has to run before the list
        // can be empty.
        host.RunFrame();
        Assert.Empty(host.Backend.CameraPasses);
    }
}
