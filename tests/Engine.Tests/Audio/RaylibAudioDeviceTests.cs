using System.Diagnostics;
using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Tests.Audio;

/// <summary>
/// Plays through Raylib when the machine has an audio output; without one it checks that opening fails cleanly
/// (and fails itself only when TARNWICK_REQUIRE_AUDIO_TESTS=1 asks for a real device).
/// </summary>
[Collection("Raylib")]
public class RaylibAudioDeviceTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    /// <summary>Updates the device in real time until the condition holds or the time runs out.</summary>
    private static bool Within(IAudioDevice device, double seconds, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var now = watch.Elapsed.TotalSeconds;
            device.Update((float)(now - last));
            last = now;
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return condition();
    }

    [Fact]
    public void Plays_overlaps_loops_and_stops_clips_on_a_real_output()
    {
        using var device = RaylibAudioDevice.TryOpen();
        if (device is null)
        {
            Assert.NotEqual("1", Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_AUDIO_TESTS"));
            return;
        }
        Assert.False(device.IsSilent);

        var beep = PcmClip.Synthesise("beep", 0.15, 22050, t => 0.2f * MathF.Sin((float)(t * 2 * Math.PI * 660)));
        var first = device.Play(beep, 0.5f, 1, -0.5f, loop: false);
        var second = device.Play(beep, 0.5f, 1, 0.5f, loop: false);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.True(Within(device, 2, () => first.IsFinished && second.IsFinished));
        Assert.InRange(first.Position, 0, 0.16);

        var ogg = AudioClipLoader.Load(Fixture("tone-0.75s.ogg"));
        var song = device.Play(ogg, 0.3f, 1, 0, loop: true);
        Assert.False(Within(device, 1.0, () => song.IsFinished));
        song.Pause();
        Assert.False(song.IsPlaying);
        song.Resume();
        Assert.True(song.IsPlaying);
        song.Stop();
        Assert.True(song.IsFinished);

        var broken = device.Play(new EncodedClip("broken", ".ogg", [1, 2, 3, 4]), 1, 1, 0, false);
        Assert.True(broken.IsFinished);
        device.Forget(beep);
    }
}
