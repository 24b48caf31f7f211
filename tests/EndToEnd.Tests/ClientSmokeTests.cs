/*
 * Checks the client from outside, through its exit code, printed text, log file and screenshot.
 * Tests that need files give the client a temporary folder, removed when the test ends. The
 * drawing test depends on a display and passes without running when there is none, unless the
 * environment demands window tests; the others hide the display from the client and run anywhere.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>The real client process: in the window under a display, headless without one, and with bad flags.</summary>
public class ClientSmokeTests
{
    /// <summary>
    /// A false result makes the caller return early, which counts as a pass; with the variable set
    /// to 1 the missing display is a failure instead.
    /// </summary>
    private static bool WindowTestsCanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the window smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    private static void AssertSucceeded(ClientProcess.Result run) =>
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

    private static int DistinctColours(Texture shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.Pixels!;
        // Pixels are four bytes apart and the fourth is ignored, so colours differing only there
        // count once. Red 255 with no green or blue packs to 16711680.
        for (var i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return colours.Count;
    }

    private static void AssertLooksDrawn(string screenshot)
    {
        Assert.True(File.Exists(screenshot), $"no screenshot at {screenshot}");
        var shot = PngCodec.LoadPng(screenshot);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var colours = DistinctColours(shot);
        // A blank or single-colour frame would load with the right size, so the colour count is
        // what shows that something was drawn.
        Assert.True(colours > 100, $"the screenshot has only {colours} colours");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_client_draws_frames_and_writes_the_last_one(bool headless)
    {
        // The headless case is gated too, because it also has to produce a screenshot and is
        // started with the display left visible.
        if (!WindowTestsCanRun()) return;
        using var temp = new TempFolder();
        // The title screen: the splash fades through black, which a last frame may catch.
        string[] args = ["--frames", "60", "--skip-splash", "--offline", "--screenshot", temp.Sub("shots"), "--data", temp.Sub("data")];
        var run = ClientProcess.Run(headless ? ["--headless", "--unpaced", .. args] : args, withDisplay: true);
        AssertSucceeded(run);
        AssertLooksDrawn(Path.Combine(temp.Sub("shots"), "last-frame.png"));
        Assert.Contains("ran 60 frames", File.ReadAllText(Path.Combine(temp.Sub("data"), "logs", "client.log")));
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        using var temp = new TempFolder();
        // Unpaced matters here: at 30 frames a second, 1000 frames would take about 33 seconds of
        // the 60 allowed.
        var run = ClientProcess.Run(["--headless", "--unpaced", "--frames", "1000", "--data", temp.Sub("data")], withDisplay: false);
        AssertSucceeded(run);
        Assert.Contains("ran 1000 frames headless", run.Output);
        Assert.Contains("ran 1000 frames headless", File.ReadAllText(Path.Combine(temp.Sub("data"), "logs", "client.log")));
    }

    [Fact]
    public void A_headless_screenshot_without_a_display_is_skipped_with_a_message()
    {
        using var temp = new TempFolder();
        var run = ClientProcess.Run(["--headless", "--unpaced", "--frames", "5", "--screenshot", temp.Sub("shots"), "--data", temp.Sub("data")], withDisplay: false);
        AssertSucceeded(run);
        Assert.Contains("no display", run.Output + run.Errors);
        // The folder may not have been created at all, and listing a missing folder throws, so its
        // existence is tested first.
        Assert.False(Directory.Exists(temp.Sub("shots")) && Directory.EnumerateFiles(temp.Sub("shots")).Any());
    }

    [Fact]
    public void Headless_runs_are_paced_at_the_target_frame_rate()
    {
        using var temp = new TempFolder();
        // Leaving out --unpaced is the point of this run. The measured time includes process
        // start-up, so only a lower bound can be checked; 0.95 leaves a little room below the 30
        // intervals of 1/30 second.
        var run = ClientProcess.Run(["--headless", "--frames", "31", "--data", temp.Sub("data")], withDisplay: false);
        AssertSucceeded(run);
        // 31 frames at 30 per second span a whole second.
        Assert.True(run.Elapsed >= TimeSpan.FromSeconds(0.95), $"took {run.Elapsed}");
    }

    /// <summary>
    /// The first value is the expected message and the rest become the command line, so the second
    /// case runs the client with "--frames many".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number above 0, not 'many'", "--frames", "many")]
    [InlineData("--server needs an absolute http or https address", "--server", "/directory/x")]
    public void Bad_flags_print_the_usage_and_exit_with_code_2(string message, params string[] args)
    {
        var run = ClientProcess.Run(args, withDisplay: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("usage:", run.Errors);
    }
}
