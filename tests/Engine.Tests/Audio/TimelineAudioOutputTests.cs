/*
 * Plays an audio track from a timeline and checks what arrives on a silent device. The rig joins a
 * headless world, the device, the timeline's audio output and a director in manual mode, so sounds
 * start and stop purely through calls to Advance, without host frames. The caller owns the
 * returned host and must dispose it.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Tests.Audio;

public class TimelineAudioOutputTests
{
    private static (HeadlessHost Host, SilentAudioDevice Device, PlayableDirector Director) Rig(double clipStart)
    {
        var host = new HeadlessHost();
        var device = new SilentAudioDevice();
        // Must come before anything asks for the world's audio system, because installing throws
        // once there is one.
        AudioSystem.Install(host.World, device);
        TimelineAudioOutput.Install(host.World);
        var director = new SceneObject(host.World, "Director").AddComponent<PlayableDirector>();
        director.UpdateMode = DirectorUpdateMode.Manual;
        var timeline = new TimelineAsset("Move") { FixedDuration = 3 };
        var sound = PcmClip.Synthesise("hit", 0.5, 8000, t => (float)Math.Sin(t * 2000));
        timeline.CreateTrack<AudioTrack>("Sfx").CreateClip(sound, clipStart, 0.5, volume: 0.5f);
        director.Asset = timeline;
        return (host, device, director);
    }

    [Fact]
    public void Track_sounds_play_through_the_timeline_group_at_its_volume()
    {
        var (host, device, director) = Rig(clipStart: 0.2);
        using var _ = host;
        AudioSystem.Of(host.World).Mixer.FindGroup(TimelineAudioOutput.DefaultGroupName)!.Volume = 0.5f;
        director.Play();
        director.Advance(0.2);

        var voice = Assert.Single(device.Voices);
        // The clip's 0.5 times the group's 0.5.
        Assert.Equal(0.25f, voice.Volume, 3);
        // Time is now 0.8, past the clip's end at 0.7.
        director.Advance(0.6);
        Assert.True(voice.IsFinished);
    }

    [Fact]
    public void A_clip_entered_part_way_through_stays_silent()
    {
        var (host, device, director) = Rig(clipStart: 0);
        using var _ = host;
        // Playback begins inside the clip, which spans 0 to 0.5, so its start is never crossed and
        // no voice is made.
        director.Time = 0.3;
        director.Play();
        director.Advance(0.05);
        Assert.Empty(device.Voices);
    }
}
