/*
 * Exercises the music side of the audio object: soundtrack and ambience changes, fades, stops,
 * muting and device music. Each test builds a fixture, usually through WithPacks, calls a play or
 * fade method, advances time with RunSeconds, then reads the channel volume and the clip. Time
 * only moves through RunSeconds, so assertions placed directly after a call see the state at the
 * very start of a fade. The thread joining most tests is currentSoundtrackVolume: a fade out
 * stores a level there, and the next successful change rises to that level and resets it to zero.
 */
using Tarnwick.Core.Audio;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Client.Tests.Core.Audio;

public class AudioMusicTests
{
    /// <summary>
    /// Builds a fixture whose two packs hold only the five ids listed here, so any other soundtrack
    /// or ambience id has no clip. Each clip lasts 20 seconds, longer than any test using it runs,
    /// so a clip does not reach its end while a fade is being measured.
    /// </summary>
    private static AudioFixture WithPacks(bool deviceMusic = false)
    {
        var soundtracks = new SFXAssetsGlossary("Soundtracks",
        [
            new AssetSfxPairing(eSFXType.MenuSoundtrack, FakeSoundPackLoader.Clip("menu", 20)),
            new AssetSfxPairing(eSFXType.MobBattleSoundtrack, FakeSoundPackLoader.Clip("battle", 20)),
            new AssetSfxPairing(eSFXType.BattleWonLoop, FakeSoundPackLoader.Clip("won", 20)),
        ]);
        var ambience = new SFXAssetsGlossary("Ambience",
        [
            new AssetSfxPairing(eSFXType.TownAmbientMusic, FakeSoundPackLoader.Clip("town", 20)),
            new AssetSfxPairing(eSFXType.PlainsAmbientMusic, FakeSoundPackLoader.Clip("plains", 20)),
        ]);
        return new AudioFixture(beforeStart: a =>
        {
            a.soundtrackAssetsGlossaryLocallyStored = soundtracks;
            a.ambientAssetsGlossaryLocallyStored = ambience;
            a.isDeviceMusicPlaying = () => deviceMusic;
        });
    }

    [Fact]
    public void A_soundtrack_change_starts_the_new_clip_at_once_and_rises_over_one_second()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        Assert.Equal("menu", f.Audio.soundtrackClip!.Name);
        Assert.Same(f.Audio.soundtrackClip, f.Audio.musicSource.Clip);
        Assert.True(f.Audio.musicSource.IsPlaying);
        Assert.Same(f.Audio.musicMixer, f.Audio.musicSource.OutputGroup);
        // No time has passed yet, so a volume near zero shows that the rise begins from silence
        // although the source is already playing.
        Assert.InRange(f.Audio.soundtrack.volume, 0f, 0.05f);
        (double Seconds, float Min, float Max)[] points = [(0.25, 0.22f, 0.36f), (0.5, 0.47f, 0.6f), (1.0, 1f, 1f), (2.0, 1f, 1f)];
        // The points are absolute times while RunSeconds takes a duration, so the loop runs only
        // the difference: 0.25, 0.25, 0.5 and then 1 second. The last point lies past the end of
        // the rise and shows that the volume stays at 1.
        var elapsed = 0.0;
        foreach (var (seconds, min, max) in points)
        {
            f.RunSeconds(seconds - elapsed);
            elapsed = seconds;
            Assert.InRange(f.Audio.soundtrack.volume, min, max);
        }
        // Zero means that no level is waiting to be restored once the rise is over.
        Assert.Equal(0f, f.Audio.currentSoundtrackVolume);
    }

    [Fact]
    public void The_same_soundtrack_does_nothing_but_after_a_stop_it_starts_again()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        // A restart would drop the volume to near zero, so a reading of exactly 1 straight after
        // this call proves that the repeated id was ignored.
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        Assert.Equal(1f, f.Audio.soundtrack.volume);

        // Stopping clears soundtrackClip, so the id that was ignored a moment ago counts as a
        // change again and rises from silence.
        f.Audio.StopSoundtrack();
        Assert.Null(f.Audio.soundtrackClip);
        Assert.False(f.Audio.musicSource.IsPlaying);
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        Assert.True(f.Audio.musicSource.IsPlaying);
        Assert.InRange(f.Audio.soundtrack.volume, 0f, 0.05f);
    }

    [Fact]
    public void A_fade_out_remembers_the_level_for_the_next_change_to_rise_to()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        f.Audio.soundtrack.volume = 0.6f;
        var completed = 0;
        f.Audio.FadeOuSoundtrack(0.6f, 0f, 0.5f, _ => { completed++; f.Audio.StopSoundtrack(); });
        // The level is stored as soon as the fade out begins, not when it ends.
        Assert.Equal(0.6f, f.Audio.currentSoundtrackVolume);
        // After 0.3 of 0.5 seconds a straight fade from 0.6 stands at 0.6 * 0.4 = 0.24, inside the
        // range. The next 0.5 seconds carry it past its end, where the callback must have run
        // once.
        f.RunSeconds(0.3);
        Assert.InRange(f.Audio.soundtrack.volume, 0.1f, 0.35f);
        f.RunSeconds(0.5);
        Assert.Equal(1, completed);
        Assert.Equal(0f, f.Audio.soundtrack.volume);

        // The channel is silent here, so the target of 0.6 can only come from the remembered
        // level, which is reset to zero once used.
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MobBattleSoundtrack);
        f.RunSeconds(1.5);
        Assert.Equal(0.6f, f.Audio.soundtrack.volume, 4);
        Assert.Equal(0f, f.Audio.currentSoundtrackVolume);
    }

    [Fact]
    public void A_new_soundtrack_during_a_fade_out_completes_the_fade_out_once_before_it_starts()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        var completions = new List<string?>();
        // The callback records the clip name at the moment of completion. Getting "menu" proves
        // that the interrupted fade is completed while the old clip is still set, before "battle"
        // replaces it.
        f.Audio.FadeOuSoundtrack(1f, 0f, 1f, _ => completions.Add(f.Audio.soundtrackClip?.Name));
        f.RunSeconds(0.3);
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MobBattleSoundtrack);
        Assert.Equal(["menu"], completions);
        Assert.Equal("battle", f.Audio.soundtrackClip!.Name);
        // Runs past the point where the one-second fade would have ended by itself, so a fade left
        // running would add a second entry.
        f.RunSeconds(2);
        Assert.Equal(["menu"], completions);
        Assert.Equal(1f, f.Audio.soundtrack.volume);
    }

    [Fact]
    public void Resuming_with_device_music_silences_the_soundtrack_only_until_the_next_change()
    {
        var deviceMusic = true;
        using var f = WithPacks();
        // The delegate reads the local variable, so the test can switch device music on and off
        // later without replacing it.
        f.Audio.isDeviceMusicPlaying = () => deviceMusic;
        deviceMusic = false;
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        f.Audio.soundtrack.volume = 0.8f;

        deviceMusic = true;
        // A pause followed by a resume makes the game look at device music again, and the volume
        // falls to zero without any time passing.
        f.Host.World.NotifyPause(true);
        f.Host.World.NotifyPause(false);
        Assert.Equal(0f, f.Audio.soundtrack.volume);

        // While the device still plays its music a change keeps the game quiet but not for good.
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MobBattleSoundtrack);
        f.RunSeconds(1.5);
        Assert.Equal(0f, f.Audio.soundtrack.volume);

        deviceMusic = false;
        // The 0.8 set before the pause is restored here, so the level must survive both the resume
        // and the silent change to "battle" in between.
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.BattleWonLoop);
        f.RunSeconds(1.5);
        Assert.Equal(0.8f, f.Audio.soundtrack.volume, 4);
    }

    [Fact]
    public void A_silent_channel_with_nothing_remembered_rises_to_full_volume()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        // Writing the volume directly bypasses the fade out, so no level is stored, and the next
        // change falls back to 1 instead of staying silent.
        f.Audio.soundtrack.volume = 0;
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MobBattleSoundtrack);
        f.RunSeconds(1.5);
        Assert.Equal(1f, f.Audio.soundtrack.volume);
    }

    [Fact]
    public void A_soundtrack_without_a_clip_changes_nothing_and_keeps_the_remembered_level()
    {
        using var f = WithPacks();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        f.RunSeconds(1.5);
        f.Audio.FadeOuSoundtrack(1f, 0f, 0.2f, _ => f.Audio.StopSoundtrack());
        f.RunSeconds(0.5);
        // WithPacks has no clip for this id. The clip is already null because the fade's callback
        // stopped the soundtrack, and the failed change must not use up the stored level of 1,
        // which the following change needs.
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.LabDimensionSoundtrack);
        Assert.Null(f.Audio.soundtrackClip);
        Assert.Equal(1f, f.Audio.currentSoundtrackVolume);
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MobBattleSoundtrack);
        f.RunSeconds(1.5);
        Assert.Equal(1f, f.Audio.soundtrack.volume);
    }

    [Fact]
    public void While_music_is_muted_changes_set_the_level_at_once_and_fades_are_ignored()
    {
        using var f = WithPacks();
        f.Audio.MuteMusic(true);
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        // No time has run, so the full level was set directly instead of being reached by a rise.
        Assert.Equal(1f, f.Audio.soundtrack.volume);
        Assert.True(f.Audio.musicSource.Mute);
        // The wait is longer than the 0.2 second fade. An unchanged volume and a stored level of
        // zero show that the call neither faded nor remembered anything.
        f.Audio.FadeOuSoundtrack(1f, 0f, 0.2f, null);
        f.RunSeconds(0.5);
        Assert.Equal(1f, f.Audio.soundtrack.volume);
        Assert.Equal(0f, f.Audio.currentSoundtrackVolume);
    }

    [Fact]
    public void Ambience_cross_fades_on_its_own_channel_and_returns_its_sample()
    {
        using var f = WithPacks();
        var sample = f.Audio.PlayCrossfadeAmbient(eSFXType.TownAmbientMusic);
        Assert.Same(f.Audio.ambient, sample);
        Assert.Same(f.Audio.ambienceMixer, f.Audio.ambienceSource.OutputGroup);
        Assert.Equal("town", f.Audio.ambientClip!.Name);
        // Asking for the ambience already playing returns the same sample, while an id without a
        // clip returns null and leaves the current ambience rising to full volume.
        Assert.Same(sample, f.Audio.PlayCrossfadeAmbient(eSFXType.TownAmbientMusic));
        Assert.Null(f.Audio.PlayCrossfadeAmbient(eSFXType.ClubAmbientMusic));
        f.RunSeconds(1.5);
        Assert.Equal(1f, sample!.volume);
        Assert.Null(f.Audio.soundtrackClip);

        // This fade ends at 0.25 rather than at silence. The next change still rises to 1, the
        // level the fade started from, and not to the level it ended on.
        f.Audio.FadeOutAmbient(1f, 0.25f, 0.5f, null);
        f.RunSeconds(1);
        Assert.Equal(0.25f, sample.volume, 4);
        f.Audio.PlayCrossfadeAmbient(eSFXType.PlainsAmbientMusic);
        f.RunSeconds(1.5);
        Assert.Equal(1f, sample.volume, 4);
    }

    [Fact]
    public void The_built_in_themes_loop_on_the_music_source()
    {
        using var f = new AudioFixture();
        f.Audio.PlayCrossfadeSoundtrack(eSFXType.BattleWonLoop);
        var length = f.Audio.soundtrackClip!.Length;
        // Runs one second past the clip's end, so a source that did not loop would have stopped by
        // now.
        f.RunSeconds(length + 1);
        Assert.True(f.Audio.musicSource.IsPlaying);
        Assert.True(f.Audio.musicSource.Loop);
    }
}
