/*
 * Checks how group, master and source volumes combine, and how snapshots move the group volumes
 * over time. Each test gets its own headless world with one looping, silent-sampled song routed to
 * the Music group, so its volume can be read either from the mixer or from the voice on the silent
 * device. Volumes reach that voice, and transitions advance, when the host runs a frame, so tests
 * change settings first and then step frames of a thirtieth of a second.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioSystem audio;
    private readonly AudioMixer mixer;
    private readonly AudioSource music;

    public AudioMixerTests()
    {
        audio = AudioSystem.Of(host.World);
        mixer = audio.Mixer;
        music = new SceneObject(host.World, "music").AddComponent<AudioSource>();
        // The samples are zero because only the volume handed to the device matters here; looping
        // keeps the voice alive however many frames a test runs.
        music.Clip = PcmClip.Synthesise("song", 10, 8000, _ => 0);
        music.Loop = true;
        music.OutputGroup = mixer.FindGroup("Music");
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs a voice on the device, so the music must have been played first; the song is the only
    /// sound in these tests, hence index 0.
    /// </summary>
    private float HeardVolume() => ((SilentAudioDevice)audio.Device).Voices[0].Volume;

    private AudioMixerGroup Group(string name) => mixer.FindGroup(name)!;

    [Fact]
    public void The_default_mixer_has_the_named_groups_under_the_master()
    {
        Assert.Equal(["Master", "Music", "Ambience", "DefaultSFX", "BattleTimelineSFX", "UI"], mixer.Groups.Select(g => g.Name));
        // The default tree is flat: each group after the first hangs directly under the master.
        Assert.All(mixer.Groups.Skip(1), g => Assert.Same(mixer.Master, g.Parent));
        Assert.Contains(AudioMixer.MasterVolumeParameter, mixer.ExposedParameters);
        Assert.Null(mixer.FindGroup("Voice"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("UI"));
    }

    // source volume, group volume, master volume, muted -> what the device is given.
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.8f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0f, 1f, false, 0f)]
    [InlineData(1f, 0.5f, 0.5f, true, 0f)]
    public void Heard_volume_is_source_times_group_times_master(float source, float group, float master, bool muted, float heard)
    {
        music.Play();
        music.Volume = source;
        music.Mute = muted;
        Group("Music").Volume = group;
        Assert.True(mixer.SetFloat("masterVolume", master));
        // The device voice takes its new volume during a frame. For the second row it gets 0.5 *
        // 0.8 * 0.5 = 0.2, and a muted source gets 0 whatever the other factors are.
        host.RunFrame();
        Assert.Equal(heard, HeardVolume(), 5);
        Assert.Equal(heard, music.EffectiveVolume, 5);
    }

    [Fact]
    public void Nested_groups_multiply_and_sources_without_a_group_use_the_master()
    {
        var voices = mixer.AddGroup("Voices", Group("DefaultSFX"));
        Group("DefaultSFX").Volume = 0.5f;
        voices.Volume = 0.5f;
        mixer.SetFloat("masterVolume", 0.8f);
        // The whole chain counts: 0.5 for Voices, 0.5 for its parent DefaultSFX and 0.8 for the
        // master give 0.2.
        Assert.Equal(0.2f, voices.EffectiveVolume, 5);
        music.OutputGroup = null;
        Assert.Equal(0.8f, music.EffectiveVolume, 5);
    }

    [Fact]
    public void Unknown_parameters_are_refused()
    {
        Assert.False(mixer.SetFloat("musicVolume", 0.5f));
        Assert.False(mixer.GetFloat("musicVolume", out _));
        Assert.True(mixer.GetFloat("masterVolume", out var master));
        Assert.Equal(1f, master);
    }

    [Fact]
    public void A_snapshot_transition_moves_the_volumes_over_its_time()
    {
        // Groups not set here keep the volume captured when the snapshot was added, which is why
        // UI is still 1 at the end.
        var battle = mixer.AddSnapshot("DefaultBattle").SetVolume("Music", 0.2f).SetVolume("Ambience", 0);
        music.Play();
        host.RunFrame();
        Assert.Equal(1f, HeardVolume());

        battle.TransitionTo(0.5f);
        var heard = new List<float>();
        // The transition needs 15 frames; the sixteenth shows that the volume then stays at its
        // target.
        for (var i = 0; i < 16; i++)
        {
            host.RunFrame();
            heard.Add(HeardVolume());
        }

        // 0.5 s at 30 frames a second: a fifteenth of the way on each frame, from 1 down to 0.2.
        for (var i = 0; i < 15; i++) Assert.Equal(1 - 0.8f * (i + 1) / 15, heard[i], 4);
        Assert.Equal(0.2f, heard[15], 5);
        Assert.Equal(0f, Group("Ambience").Volume);
        Assert.Equal(1f, Group("UI").Volume);
        Assert.Same(battle, mixer.CurrentSnapshot);
        Assert.False(mixer.IsTransitioning);
    }

    [Fact]
    public void A_new_transition_starts_from_where_the_last_one_got_to()
    {
        var quiet = mixer.AddSnapshot("Quiet").SetVolume("Music", 0);
        var loud = mixer.AddSnapshot("Loud").SetVolume("Music", 1);
        quiet.TransitionTo(1);
        host.RunFrames(15);
        // Half of the one-second move from 1 to 0 is done after 15 frames.
        Assert.Equal(0.5f, Group("Music").Volume, 4);

        loud.TransitionTo(0.5f);
        host.RunFrames(3);
        // The second move runs from 0.5 to 1 in 15 frames, so three frames add a fifth of 0.5.
        // Starting from either snapshot's own value would give another number.
        Assert.Equal(0.6f, Group("Music").Volume, 4);
        host.RunFrames(12);
        Assert.Equal(1f, Group("Music").Volume, 4);
    }

    [Fact]
    public void An_instant_transition_applies_at_once_and_paused_time_does_not_stop_transitions()
    {
        var menu = mixer.AddSnapshot("Menu").SetVolume("Music", 0.4f);
        menu.TransitionTo(0);
        // With a time of zero the volume changes inside the call, before any frame is run.
        Assert.Equal(0.4f, Group("Music").Volume);

        // Transitions run on unscaled time, so a stopped game clock still lets 15 frames complete
        // the half-second move.
        host.World.Time.TimeScale = 0;
        mixer.AddSnapshot("End").SetVolume("Music", 0.1f).TransitionTo(0.5f);
        host.RunFrames(15);
        Assert.Equal(0.1f, Group("Music").Volume, 4);
    }

    [Fact]
    public void An_exposed_parameter_holds_against_snapshots_until_cleared()
    {
        mixer.ExposeVolume("musicVolume", Group("Music"));
        // Setting the parameter takes the group out of the snapshots' control; UI has no such
        // parameter and still follows the snapshot.
        mixer.SetFloat("musicVolume", 0.7f);
        var snapshot = mixer.AddSnapshot("Dimension").SetVolume("Music", 0.3f).SetVolume("UI", 0.5f);
        snapshot.TransitionTo(0);
        Assert.Equal(0.7f, Group("Music").Volume);
        Assert.Equal(0.5f, Group("UI").Volume);

        mixer.ClearFloat("musicVolume");
        // The transition is applied again after clearing, so that the snapshot's 0.3 can now reach
        // the group.
        snapshot.TransitionTo(0);
        Assert.Equal(0.3f, Group("Music").Volume);
    }

    [Fact]
    public void A_new_snapshot_starts_from_the_present_volumes()
    {
        Group("UI").Volume = 0.6f;
        var snapshot = mixer.AddSnapshot("Captured");
        Assert.Equal(0.6f, snapshot.Volumes[Group("UI")]);
        // Snapshots leave the master out, and setting it through one is refused as well, as the
        // last assertion shows using another mixer's master.
        Assert.False(snapshot.Volumes.ContainsKey(mixer.Master));
        Assert.Same(snapshot, mixer.FindSnapshot("Captured"));
        Assert.Throws<ArgumentException>(() => mixer.AddSnapshot("Captured"));
        Assert.Throws<ArgumentException>(() => snapshot.SetVolume("Nowhere", 1));
        Assert.Throws<ArgumentException>(() => snapshot.SetVolume(AudioMixer.CreateDefault().Master, 1));
    }

    [Fact]
    public void Another_mixers_transitions_step_once_added()
    {
        var other = AudioMixer.CreateDefault("Other");
        // The audio system steps the mixers it has been given; 0.1 s is three frames.
        audio.AddMixer(other);
        other.AddSnapshot("s").SetVolume("UI", 0).TransitionTo(0.1f);
        host.RunFrames(3);
        Assert.Equal(0f, other.FindGroup("UI")!.Volume, 5);
    }

    [Fact]
    public void A_world_has_one_audio_system()
    {
        Assert.Same(audio, AudioSystem.Of(host.World));
        // The constructor has already obtained the world's system, so installing a second one must
        // throw and not replace it.
        Assert.Throws<InvalidOperationException>(() => AudioSystem.Install(host.World, new SilentAudioDevice()));
    }
}
