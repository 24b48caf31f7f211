/*
 * Follows sounds from an audio source through the audio system to voices on a silent device, which
 * keeps time without making any noise. Tests start a source, run host frames, and then compare the
 * source's state with the device's list of voices. Durations are counted in frames of a thirtieth
 * of a second, using a half-second tone that lasts 15 of them. Finished or stopped voices leave
 * the device's list as frames run, so checks on that list come after a frame.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioPlaybackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSystem audio;
    private readonly SilentAudioDevice device;

    /// <summary>
    /// Half a second of tone; the host runs at 30 frames a second, so it lasts 15 frames. Audio advances at the start
    /// of each frame by the time since the last, so a sound started between frames has one frame's time behind it
    /// once the next frame begins.
    /// </summary>
    private readonly PcmClip halfSecond = PcmClip.Synthesise("tone", 0.5, 8000, t => MathF.Sin((float)(t * 2760)));

    public AudioPlaybackTests()
    {
        audio = AudioSystem.Of(host.World);
        // The frame counts depend on a device that only counts time, so the type is asserted
        // before any test relies on it.
        device = Assert.IsType<SilentAudioDevice>(audio.Device);
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    private AudioSource Source(string name = "speaker", SceneObject? parent = null)
    {
        var source = new SceneObject(host.World, name, parent?.Transform).AddComponent<AudioSource>();
        source.Clip = halfSecond;
        return source;
    }

    /// <summary>Frames run until the source stops playing, up to a limit.</summary>
    private int FramesUntilSilent(AudioSource source, int limit = 200)
    {
        var frames = 0;
        // The limit ends the loop for a source that never falls silent; the count returned is then
        // the limit, which fails the comparison in the test.
        while (source.IsPlaying && frames < limit)
        {
            host.RunFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Pitch divides the duration. At 2 the tone lasts 0.25 s, or 7.5 frames, and it is seen to end
    /// on the eighth; at 0.5 it lasts a full second, or 30 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 15)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 30)]
    public void A_silent_source_plays_for_the_clips_length_at_its_pitch(float pitch, int frames)
    {
        var source = Source();
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(source));
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound()
    {
        // Sound follows real frame time, so a stopped game clock still gives the usual 15 frames.
        host.World.Time.TimeScale = 0;
        var source = Source();
        source.Play();
        Assert.Equal(15, FramesUntilSilent(source));
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        host.RunFrames(40);
        Assert.True(source.IsPlaying);
        // Forty frames are 1.333 s: two whole passes of 0.5 s and 10 frames into the third.
        Assert.Equal(10 / 30.0, source.PlaybackTime, 4);
        Assert.Equal(2, device.Voices[0].Loops);

        // Clearing the loop flag affects the voice already sounding, which plays out the 5 frames
        // left of its current pass.
        source.Loop = false;
        Assert.Equal(5, FramesUntilSilent(source));
    }

    [Fact]
    public void Pausing_holds_the_position_and_is_not_playing()
    {
        var source = Source();
        source.Play();
        host.RunFrames(6);
        source.Pause();
        host.RunFrames(20);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The 20 paused frames add nothing to the position, so 9 of the 15 frames remain after
        // resuming.
        Assert.Equal(6 / 30.0, source.PlaybackTime, 4);
        source.UnPause();
        Assert.Equal(9, FramesUntilSilent(source));
    }

    public static TheoryData<string> Stops => ["stop", "disable", "deactivate parent", "destroy", "new clip", "play again"];

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopping_or_switching_off_the_source_ends_its_sound(string how)
    {
        // The source sits under a parent so that one case can switch it off through the hierarchy,
        // without touching the source itself.
        var parent = new SceneObject(host.World, "parent");
        var source = Source(parent: parent);
        source.Play();
        source.PlayOneShot(halfSecond);
        host.RunFrames(3);
        // The main sound was started before the one-shot, so it is the first voice.
        var first = device.Voices[0];
        // Three frames, or 0.1 s. After a restart only two frames pass before the comparison, so a
        // smaller position proves that the sound began again.
        var played = source.PlaybackTime;

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable": source.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": source.SceneObject.Destroy(); break;
            case "new clip": source.Clip = PcmClip.Synthesise("other", 1, 8000, _ => 0); break;
            case "play again": source.Play(); break;
        }
        // A destroy takes effect at the end of the frame; stopped voices leave the device at the next.
        host.RunFrames(2);

        // Played again, the source may get its spent voice back from the device: it must be heard from the start.
        if (how == "play again") Assert.True(source.PlaybackTime < played);
        else Assert.True(first.IsFinished);
        // A new clip ends the main sound but leaves the one-shot, giving one voice. Playing again
        // also keeps the one-shot and adds a fresh main voice, giving two. The other cases end
        // both.
        var expectedVoices = how switch { "new clip" => 1, "play again" => 2, _ => 0 };
        Assert.Equal(expectedVoices, device.Voices.Count);
    }

    [Fact]
    public void A_source_played_again_and_again_is_heard_whole_each_time_and_allocates_nothing_once_warm()
    {
        var source = Source();
        var heard = new List<int>();
        // The same array is filled in each round so that the test's own bookkeeping allocates
        // nothing while being measured; the growing list is touched only outside the measured
        // call.
        var frames = new int[4];
        void Rounds(int[] into)
        {
            for (var i = 0; i < into.Length; i++)
            {
                source.Play();
                into[i] = FramesUntilSilent(source);
            }
        }
        // An unmeasured round comes first, letting whatever is kept for reuse be created before
        // allocations are counted.
        Rounds(frames);
        heard.AddRange(frames);
        var allocated = Allocations.Steady(() => Rounds(frames));
        heard.AddRange(frames);
        Assert.All(heard, n => Assert.Equal(15, n));
        Assert.Equal(0, allocated);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var source = Source();
        var blip = PcmClip.Synthesise("blip", 0.1, 8000, _ => 0.1f);
        source.Volume = 0.5f;
        source.PlayOneShot(blip, 0.5f);
        host.RunFrame();
        source.PlayOneShot(blip);
        // Both voices are there although only one frame has passed, since a one-shot does not cut
        // off an earlier one.
        Assert.Equal(2, device.Voices.Count);
        // Play was never called: sounding one-shots alone make the source count as playing.
        Assert.True(source.IsPlaying);
        host.RunFrame();
        // Source volume times the one-shot's own scale: 0.5 * 0.5 for the first and 0.5 * 1 for
        // the second.
        Assert.Equal([0.25f, 0.5f], device.Voices.Select(v => v.Volume));
        // Each lasts three frames: the first has one to go, the second two.
        Assert.Equal(2, FramesUntilSilent(source));
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_nothing_throws()
    {
        // Capturing starts before the refused calls so that their message, which names the scene
        // object, is caught.
        using var log = new LogCapture();
        var source = Source("muted speaker");
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(halfSecond);
        source.Pause();
        source.UnPause();
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
        Assert.Contains(log.Lines, l => l.Contains("'muted speaker' cannot play"));
    }

    [Fact]
    public void A_clip_of_unknown_length_ends_on_the_first_frame_it_sounds()
    {
        var source = Source();
        // Three bytes hold no readable header, so the length is unknown. The silent device cannot
        // time such a clip and ends it at once, which keeps the source from playing for ever.
        source.Clip = new EncodedClip("unreadable", ".ogg", [1, 2, 3]);
        source.Play();
        Assert.Equal(1, FramesUntilSilent(source));
    }

    [Fact]
    public void A_source_can_start_playing_when_enabled()
    {
        var obj = new SceneObject(host.World, "auto");
        // The object is inactive while the component is added, leaving time to set the clip and
        // the flag before enabling happens; activating it then starts the sound.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = halfSecond;
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, audio.Sources);
    }

    [Fact]
    public void Settings_are_clamped_to_their_ranges()
    {
        var source = Source();
        source.Volume = 3;
        source.Pitch = -1;
        source.Pan = -7;
        // 3 comes down to 1, a pitch of -1 comes up to the lowest allowed, 0.01, and -7 stops at
        // full left, -1.
        Assert.Equal((1f, 0.01f, -1f), (source.Volume, source.Pitch, source.Pan));
        source.Play();
        // Changed after the voice has started, so the value has to be carried over to it during
        // the next frame.
        source.Pan = 0.25f;
        host.RunFrame();
        Assert.Equal(0.25f, device.Voices[0].Pan);
        Assert.Equal(0.01f, device.Voices[0].Pitch);
    }

    [Fact]
    public void Forgetting_a_clip_stops_its_voices()
    {
        var source = Source();
        source.Play();
        // The device drops the voices using this clip, and the source must notice that its voice
        // is gone.
        device.Forget(halfSecond);
        host.RunFrame();
        Assert.False(source.IsPlaying);
    }
}
