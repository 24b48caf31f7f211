/*
 * Runs the client as a separate process on its UI gallery and judges it by what it leaves behind:
 * exit code, output and, in the window test, the last frame's screenshot. The window test reads
 * the picture statistically, counting distinct colours and pixels near palette colours, so it does
 * not depend on exact layout. The headless test needs no display and checks the output text
 * instead.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>The client opened on the UI gallery: in the window under a display (looked at through its screenshot) and headless.</summary>
public class GallerySmokeTests
{
    /// <summary>
    /// Without a display the caller returns early and its test counts as passed; setting
    /// TARNWICK_REQUIRE_WINDOW_TESTS to 1 turns that into a failure.
    /// </summary>
    private static bool WindowTestsCanRun()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("the gallery smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
        return false;
    }

    private static void AssertSucceeded(ClientProcess.Result run) =>
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

    /// <summary>How many pixels lie within a small distance of a colour.</summary>
    private static int PixelsNear(Texture shot, Color colour, int tolerance = 10)
    {
        var pixels = shot.Pixels!;
        var count = 0;
        // Each pixel takes four values, of which the first three are compared. Every channel must
        // be within the tolerance by itself: with 10, a channel of 100 accepts 90 to 110.
        for (var i = 0; i < pixels.Length; i += 4)
            if (Math.Abs(pixels[i] - colour.R8) <= tolerance && Math.Abs(pixels[i + 1] - colour.G8) <= tolerance && Math.Abs(pixels[i + 2] - colour.B8) <= tolerance)
                count++;
        return count;
    }

    private static int DistinctColours(Texture shot)
    {
        var colours = new HashSet<int>();
        var pixels = shot.Pixels!;
        // Packs the three channels into one integer so the set can compare them: (1, 2, 3) becomes
        // 0x010203. The fourth value is left out.
        for (var i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return colours.Count;
    }

    [Fact]
    public void The_gallery_draws_its_widgets_in_the_window()
    {
        if (!WindowTestsCanRun()) return;
        using var temp = new TempFolder();
        var run = ClientProcess.Run(["--gallery", "--frames", "45", "--screenshot", temp.Sub("shots"), "--data", temp.Sub("data")], withDisplay: true);
        AssertSucceeded(run);
        var path = Path.Combine(temp.Sub("shots"), "last-frame.png");
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var shot = PngCodec.LoadPng(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var colours = DistinctColours(shot);
        Assert.True(colours > 1000, $"the screenshot has only {colours} colours");
        var palette = new UiPalette();
        foreach (var (name, colour) in new[] { ("green", palette.Green), ("red", palette.Red), ("blue", palette.Blue), ("yellow", palette.Yellow), ("text", palette.Text) })
        {
            // 800 is under 0.1% of the 921,600 pixels, so a few visible widgets in a colour are
            // enough.
            var near = PixelsNear(shot, colour);
            Assert.True(near > 800, $"only {near} pixels are {name} ({colour.ToHex()}): the buttons or labels are missing");
        }
    }

    [Fact]
    public void The_gallery_runs_headless()
    {
        using var temp = new TempFolder();
        var run = ClientProcess.Run(["--gallery", "--headless", "--unpaced", "--frames", "60", "--data", temp.Sub("data")], withDisplay: false);
        AssertSucceeded(run);
        Assert.Contains("ran 60 frames headless", run.Output);
        Assert.DoesNotContain("[Error]", run.Output + run.Errors);
    }
}
