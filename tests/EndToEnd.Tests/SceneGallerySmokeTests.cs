/*
 * Runs the client as a separate process on its scene gallery for 90 frames and examines the last
 * frame's screenshot. With no exact picture to compare against, it tests broad properties: a
 * bluish top edge, many colours in the middle and few nearly black pixels.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>The real client opening the 3D scene gallery in the window under a display.</summary>
public class SceneGallerySmokeTests
{
    [Fact]
    public void The_scene_gallery_draws_lit_characters_under_a_sky()
    {
        // With no display the test passes without running, unless the variable demands a failure.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_WINDOW_TESTS") == "1")
                Assert.Fail("the scene gallery smoke test needs a display (DISPLAY is not set) and TARNWICK_REQUIRE_WINDOW_TESTS=1");
            return;
        }
        using var temp = new TempFolder();
        var run = ClientProcess.Run(["--scene-gallery", "--frames", "90", "--screenshot", temp.Sub("shots"), "--data", temp.Sub("data")], withDisplay: true);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var path = Path.Combine(temp.Sub("shots"), "last-frame.png");
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var shot = PngCodec.LoadPng(path);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The sky fills the top edge; the middle band, where the characters stand, holds far more colours than a flat lawn.
        var sky = shot.GetPixel(shot.Width / 2, 4);
        Assert.True(sky.B > sky.R && sky.B > 0.6f, $"the top of the picture should be sky, got {sky.ToHex()}");
        var band = new HashSet<string>();
        // Samples every second pixel of rows 180 to 538, which is 180 by 640 points.
        for (var y = shot.Height / 4; y < shot.Height * 3 / 4; y += 2)
            for (var x = 0; x < shot.Width; x += 2)
                band.Add(shot.GetPixel(x, y).ToHex());
        Assert.True(band.Count > 400, $"the characters' band has only {band.Count} colours");
        var dark = 0;
        // The channel sum must be below 30: (10, 10, 9) counts as black, (10, 10, 10) does not.
        for (var i = 0; i < shot.Pixels!.Length; i += 4)
            if (shot.Pixels[i] + shot.Pixels[i + 1] + shot.Pixels[i + 2] < 30) dark++;
        // At 1280 by 720 the limit is 18,432 pixels, 2% of the frame.
        Assert.True(dark < shot.Width * shot.Height / 50, $"{dark} pixels are black");
    }
}
