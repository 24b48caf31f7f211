/*
 * Checks the calls an audio track makes on the world's ITimelineAudioOutput as the director plays,
 * jumps, pauses and rebuilds. Output and the Voice objects it hands out append to one shared log,
 * so the tests can compare the exact order of calls across both. Rig registers that output and
 * adds one clip. The last test registers none and expects playback to run through regardless.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Timeline;

public class AudioTrackTests
{
    private sealed class Output : ITimelineAudioOutput
    {
        public readonly List<string> Log = [];
        public ITimelineAudioVoice Play(object clip, double offsetSeconds, float volume, bool loop, object? binding)
        {
            Log.Add($"play {clip} at {offsetSeconds:0.00} vol {volume:0.00}");
            // The cast means that clips in these tests have to be strings; the string then serves
            // as the voice's name in the log.
            return new Voice(Log, (string)clip);
        }
    }

    private sealed class Voice(List<string> log, string name) : ITimelineAudioVoice
    {
        public void SetVolume(float volume) => log.Add($"{name} vol {volume:0.00}");
        public void Seek(double offsetSeconds) => log.Add($"{name} seek {offsetSeconds:0.00}");
        public void Pause() => log.Add($"{name} pause");
        public void Resume() => log.Add($"{name} resume");
        public void Stop() => log.Add($"{name} stop");
    }

    /// <summary>
    /// Ownership of the rig passes to the caller, which has to dispose it.
    /// </summary>
    private static (DirectorRig, Output, AudioTrack) Rig()
    {
        var rig = new DirectorRig();
        var output = new Output();
        rig.Host.World.SetService<ITimelineAudioOutput>(output);
        rig.Timeline.FixedDuration = 3;
        var track = rig.Timeline.CreateTrack<AudioTrack>("Sfx");
        // The sound covers 1 to 2 and fades over its last half second. The fade multiplies the
        // clip volume, so at 1.75 the voice gets 0.8 × 0.5 = 0.40.
        track.CreateClip("whoosh", 1, 1, volume: 0.8f).EaseOutDuration = 0.5;
        return (rig, output, track);
    }

    [Fact]
    public void A_sound_starts_with_its_clip_follows_volume_jumps_and_pauses_and_stops_at_its_end()
    {
        var (rig, output, _) = Rig();
        using var _ = rig;
        rig.Director.Play();
        // Three steps reach 1.5, starting the voice at 1.0. The volume is still 0.80 at 1.5, so no
        // volume call is logged for that step.
        rig.Step(0.5, 3);
        rig.Director.Pause();
        // Moving the playhead while paused seeks the existing voice to 1.25 - 1 = 0.25 instead of
        // starting a second one. The two steps after the resume land on 1.75, inside the fade, and
        // 2.25, past the end.
        rig.Director.Time = 1.25;
        rig.Director.Resume();
        rig.Step(0.5, 2);
        Assert.Equal([
            "play whoosh at 0.00 vol 0.80",
            "whoosh pause", "whoosh seek 0.25", "whoosh resume",
            "whoosh vol 0.40",
            "whoosh stop",
        ], output.Log);
    }

    [Fact]
    public void Muting_and_rebuilding_silences_the_track_at_once_and_keeps_the_time()
    {
        var (rig, output, track) = Rig();
        using var _ = rig;
        // Starting inside the clip makes the voice begin at offset 0.20. After the step to 1.3 the
        // muted rebuild stops it, and the unmuted rebuild starts a new voice at 0.30.
        rig.Director.Time = 1.2;
        rig.Director.Play();
        rig.Step(0.1);
        foreach (var t in rig.Timeline.Tracks)
            if (t is AudioTrack) t.Muted = true;
        rig.Director.RebuildGraph();
        Assert.Equal(1.3, rig.Director.Time, 9);
        Assert.Equal(DirectorState.Playing, rig.Director.State);
        track.Muted = false;
        rig.Director.RebuildGraph();
        Assert.Equal(["play whoosh at 0.20 vol 0.80", "whoosh stop", "play whoosh at 0.30 vol 0.80"], output.Log);
    }

    [Fact]
    public void Without_an_audio_output_the_timeline_plays_silently()
    {
        using var rig = new DirectorRig();
        rig.Timeline.CreateTrack<AudioTrack>("Sfx").CreateClip("whoosh", 0, 1);
        rig.Director.Play();
        // The step passes the end of the one-second timeline, so the graph is expected to finish
        // normally.
        rig.Step(2);
        Assert.False(rig.Director.IsGraphValid);
    }
}
