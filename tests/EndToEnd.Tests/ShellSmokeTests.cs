using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>
/// The client's boot in the window under a display: the splash, the title and the hub, each captured once it has
/// settled; offline the boot is frame-for-frame the same every run, online the hub shows a signed-in player of the
/// embedded server.
/// </summary>
public class ShellSmokeTests
{
    private static bool WindowTestsCanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the shell smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    private static void AssertSucceeded(ClientProcess.Result run) =>
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

    private static int PixelsNear(Texture shot, Color colour, int tolerance = 12)
    {
        var pixels = shot.Pixels!;
        var count = 0;
        for (var i = 0; i < pixels.Length; i += 4)
            if (Math.Abs(pixels[i] - colour.R8) <= tolerance && Math.Abs(pixels[i + 1] - colour.G8) <= tolerance && Math.Abs(pixels[i + 2] - colour.B8) <= tolerance)
                count++;
        return count;
    }

    private static Texture Shot(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        Assert.True(File.Exists(path), $"no screenshot at {path}; the folder holds {string.Join(", ", Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName) : [])}");
        var shot = PngCodec.LoadPng(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        return shot;
    }

    /// <summary>A device whose player accepted the current terms earlier: the unattended run goes past the terms to the hub.</summary>
    private static void AcceptTheTermsBeforehand(string dataDirectory)
    {
        var saves = new Tarnwick.Net.Save.SaveDataController(dataDirectory);
        saves.SetUp();
        saves.User.SetConsentAnswered(Tarnwick.Integrations.Consent.ConsentController.kEULAId, true);
        saves.User.SetConsentSent(Tarnwick.Integrations.Consent.ConsentController.kEULAId, true);
        saves.User.ConsentEulaVersion = 1;
        Assert.True(saves.Save());
    }

    [Fact]
    public void Offline_the_client_shows_the_splash_the_title_and_the_hub()
    {
        if (!WindowTestsCanRun()) return;
        using var temp = new TempFolder();
        var shots = temp.Sub("shots");
        var run = ClientProcess.Run(["--headless", "--unpaced", "--offline", "--autoplay", "--frames", "320", "--screenshot", shots, "--data", temp.Sub("data")],
            withDisplay: true);
        AssertSucceeded(run);
        var palette = new UiPalette();

        var splash = Shot(shots, "screen-01-SplashState.png");
        Assert.True(PixelsNear(splash, palette.Accent) > 5000, "the maker's golden badge is missing");
        Assert.True(PixelsNear(splash, palette.Text) > 1000, "the maker's wordmark is missing");

        var title = Shot(shots, "screen-02-TitleState.png");
        Assert.True(PixelsNear(title, palette.Green) > 5000, "the play button is missing");
        foreach (var tile in new[] { palette.Red, palette.Yellow, palette.Blue })
            Assert.True(PixelsNear(title, tile) > 1000, $"a dice tile of {tile.ToHex()} is missing");

        var hub = Shot(shots, "screen-03-HubState.png");
        Assert.True(PixelsNear(hub, palette.SurfaceRaised) > 3000, "the player HUD's level badge is missing");
        Assert.True(PixelsNear(hub, palette.Inset) > 3000, "the currency pills are missing");

        var log = File.ReadAllText(Path.Combine(temp.Sub("data"), "logs", "client.log"));
        Assert.Contains("first interactive screen SplashState", log);
        Assert.DoesNotContain("[Error]", log);
    }

    [Fact]
    public void Online_the_boot_signs_in_to_the_embedded_server_and_the_new_players_map_takes_a_popup_without_allocating()
    {
        if (!WindowTestsCanRun()) return;
        using var temp = new TempFolder();
        var shots = temp.Sub("shots");
        AcceptTheTermsBeforehand(temp.Sub("data"));
        // The frame benchmark ends the run: 30 frames idle on the new player's world map, then 30 with the developer menu over it.
        var run = ClientProcess.Run(["--headless", "--unpaced", "--skip-splash", "--autoplay", "--bench-frames", "30", "--screenshot", shots, "--data", temp.Sub("data")],
            withDisplay: true, TimeSpan.FromSeconds(90));
        AssertSucceeded(run);
        var log = File.ReadAllText(Path.Combine(temp.Sub("data"), "logs", "client.log"));
        Assert.Contains("signed in to http://127.0.0.1:", log);
        Assert.True(log.IndexOf("signed in to", StringComparison.Ordinal) < log.IndexOf("\"stateId\":\"DimensionState\"", StringComparison.Ordinal),
            "the map opened before the sign-in ended");
        // The loading screen came up and took input; with the server started and warm before the player pressed play it
        // may be up for fewer frames than a screenshot waits for, so its picture is checked only when one was taken.
        Assert.Contains("screen AppLoadingState interactive", log);
        var loading = Directory.GetFiles(shots, "screen-*-AppLoadingState.png");
        if (loading.Length > 0) Shot(shots, Path.GetFileName(loading[0]));
        var first = loading.Length > 0 ? 3 : 2;
        Shot(shots, $"screen-{first:00}-DimensionState.png");
        var popup = Shot(shots, $"screen-{first + 1:00}-DebugMenuState.png");
        Assert.True(PixelsNear(popup, new UiPalette().Blue) > 2000, "the popup's buttons are missing");
        Assert.Contains("bench with a popup over the screen", log);
        Assert.DoesNotContain("[Error]", log);
    }
}
