/*
 * Tests the mixer side of AudioController: snapshots that blend group volumes, the master volume,
 * and the mute switches. Volumes are read from the mixer groups and compared with the values
 * MasterMixerSetup gives for each snapshot, so retuning a snapshot does not break the tests. The
 * mute tests compare three things that have to agree: the sources or their parent objects, the
 * controller's own answer, and the settings object passed in through the fixture.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Audio;
using static Tarnwick.Core.Audio.AudioController;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Client.Tests.Core.Audio;

public class AudioMixerAndMuteTests
{
    private static float Volume(AudioFixture f, string group) => f.Mixer.FindGroup(group)!.Volume;

    /// <summary>
    /// One second on Menu lets any blend finish, so the start value is known. A blend takes 0.5
    /// seconds, so after 0.3 the music has covered 0.6 of the way, and 0.2 more completes it.
    /// </summary>
    [Fact]
    public void Snapshots_move_the_group_volumes_over_half_a_second()
    {
        using var f = new AudioFixture();
        f.Audio.SetAudioSnapshot(eAudioSnapshotType.Menu);
        f.RunSeconds(1);
        var musicFrom = MasterMixerSetup.VolumeOf(eAudioSnapshotType.Menu, "Music");
        var musicTo = MasterMixerSetup.VolumeOf(eAudioSnapshotType.DefaultBattle, "Music");
        var ambienceTo = MasterMixerSetup.VolumeOf(eAudioSnapshotType.DefaultBattle, "Ambience");
        Assert.Equal(musicFrom, Volume(f, "Music"));

        f.Audio.SetAudioSnapshot(eAudioSnapshotType.DefaultBattle);
        Assert.Same(f.Audio.defaultBattleMixerSnapshot, f.Audio.currentAudioMixerSnapshot);
        f.RunSeconds(0.3);
        Assert.Equal(musicFrom + (musicTo - musicFrom) * 0.6f, Volume(f, "Music"), 4);
        f.RunSeconds(0.2);
        Assert.Equal(musicTo, Volume(f, "Music"), 4);
        Assert.Equal(ambienceTo, Volume(f, "Ambience"), 4);
        Assert.False(f.Mixer.IsTransitioning);
    }

    /// <summary>
    /// Each wait runs 8 frames, 16 together, just over the 15 that a blend needs. If the second
    /// call restarted the blend, it would be about half done at the end and still in transition.
    /// </summary>
    [Fact]
    public void Selecting_the_current_snapshot_again_starts_no_transition()
    {
        using var f = new AudioFixture();
        f.Audio.SetAudioSnapshot(eAudioSnapshotType.Dimension);
        f.RunSeconds(0.25);
        var halfway = Volume(f, "Ambience");
        f.Audio.SetAudioSnapshot(eAudioSnapshotType.Dimension);
        f.RunSeconds(0.25);
        Assert.Equal(MasterMixerSetup.VolumeOf(eAudioSnapshotType.Dimension, "Ambience"), Volume(f, "Ambience"), 4);
        Assert.NotEqual(halfway, Volume(f, "Ambience"));
        Assert.False(f.Mixer.IsTransitioning);
    }

    /// <summary>
    /// The casts produce values without a snapshot of their own, one above the range and one below.
    /// Both must fall back to Menu instead of failing.
    /// </summary>
    [Theory]
    [InlineData(eAudioSnapshotType.EndOfBattle, "EndOfBattle")]
    [InlineData(eAudioSnapshotType.ZizevarovuvBattle, "ZizevarovuvBattle")]
    [InlineData((eAudioSnapshotType)7, "Menu")]
    [InlineData((eAudioSnapshotType)(-1), "Menu")]
    public void Snapshot_types_select_their_snapshot_and_out_of_range_selects_menu(eAudioSnapshotType type, string name)
    {
        using var f = new AudioFixture();
        f.Audio.SetAudioSnapshot(type);
        Assert.Equal(name, f.Audio.currentAudioMixerSnapshot!.Name);
    }

    /// <summary>
    /// The snapshot changes the other groups but has to leave Master at 0.3. The source itself
    /// plays at full volume, so what is heard is the master volume times that of its group.
    /// </summary>
    [Fact]
    public void Master_volume_is_the_exposed_parameter_and_holds_against_snapshots()
    {
        using var f = new AudioFixture();
        f.Audio.SetMasterVolume(0.3f);
        Assert.True(f.Mixer.GetFloat(AudioMixer.MasterVolumeParameter, out var value));
        Assert.Equal(0.3f, value);
        f.Audio.SetAudioSnapshot(eAudioSnapshotType.EndOfBattle);
        f.RunSeconds(1);
        Assert.Equal(0.3f, f.Mixer.Master.Volume);
        var sample = f.Audio.PlaySFX(eSFXType.Heal)!;
        Assert.Equal(0.3f * MasterMixerSetup.VolumeOf(eAudioSnapshotType.EndOfBattle, "DefaultSFX"), sample.source.EffectiveVolume, 4);
    }

    /// <summary>
    /// The single-switch rows show that each switch works alone: saved music does not mute
    /// ambience. The last check makes sure that applying the settings does not write them back
    /// changed, which matters because MuteMusic records music and ambience together.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void Saved_switches_are_applied_when_the_controller_starts(bool music, bool ambience, bool sfx)
    {
        var settings = new AudioSettings { musicMuted = music, ambienceMuted = ambience, sfxMuted = sfx };
        using var f = new AudioFixture(settings);
        Assert.Equal(music, f.Audio.musicSource.Mute);
        Assert.Equal(ambience, f.Audio.ambienceSource.Mute);
        Assert.Equal(music, f.Audio.IsMusicMuted());
        Assert.Equal(!sfx, f.Audio.defaultSFXSourceParent.ActiveSelf);
        Assert.Equal(!sfx, f.Audio.battleSFXSourceParent.ActiveSelf);
        Assert.Equal(!sfx, f.Audio.uiSourceParent.ActiveSelf);
        Assert.Equal(sfx, f.Audio.PlaySFX(eSFXType.GenericTap) is null);
        Assert.Equal((music, ambience, sfx), (settings.musicMuted, settings.ambienceMuted, settings.sfxMuted));
    }

    /// <summary>
    /// A looping sound would never end by itself, so an empty sfxs shows that muting stops it. The
    /// event carries the new muted state, hence true and then false.
    /// </summary>
    [Fact]
    public void Muting_effects_stops_them_blocks_new_ones_and_is_recorded()
    {
        using var f = new AudioFixture();
        var heard = new List<bool>();
        f.Audio.OnSFXStateChangedEvent += heard.Add;
        f.Audio.PlaySFX(eSFXType.DiceRolling, loop: true);
        f.Audio.MuteSfx(true);
        Assert.True(f.Audio.IsSfxMuted());
        Assert.True(f.Settings.sfxMuted);
        Assert.Empty(f.Audio.sfxs);
        Assert.All(f.Audio.defaultSFXAudioSources, s => Assert.Null(s.Clip));
        Assert.Null(f.Audio.PlaySFX(eSFXType.GenericTap));
        Assert.False(f.Audio.uiSourceParent.ActiveInHierarchy);

        f.Audio.MuteSfx(false);
        Assert.False(f.Settings.sfxMuted);
        var sample = f.Audio.PlaySFX(eSFXType.GenericTap);
        Assert.True(sample!.source.IsPlaying);
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// Muting silences the soundtrack without stopping it: the source still plays at an effective
    /// volume of 0. One call switches music and ambience together, yet the event is raised once per
    /// call.
    /// </summary>
    [Fact]
    public void Muting_music_mutes_both_channels_and_records_both_switches()
    {
        using var f = new AudioFixture();
        var heard = new List<bool>();
        f.Audio.OnMusicStateChagnedEvent += heard.Add;
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.Audio.MuteMusic(true);
        Assert.True(f.Audio.musicSource.Mute);
        Assert.True(f.Audio.ambienceSource.Mute);
        Assert.True(f.Settings.musicMuted);
        Assert.True(f.Settings.ambienceMuted);
        Assert.True(f.Audio.IsMusicMuted());
        Assert.True(f.Audio.musicSource.IsPlaying);
        Assert.Equal(0f, f.Audio.musicSource.EffectiveVolume);
        f.Audio.MuteMusic(false);
        Assert.False(f.Settings.musicMuted || f.Settings.ambienceMuted || f.Audio.musicSource.Mute);
        Assert.Equal([true, false], heard);
    }
}
