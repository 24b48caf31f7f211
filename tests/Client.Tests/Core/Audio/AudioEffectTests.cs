/*
 * Tests how AudioController plays, limits and releases sound effects, on a headless world that
 * advances only when a test runs frames. PlaySFX takes a source from the UI or the default pool
 * and lists the sample in sfxs; when the sound ends, is stopped or has faded out, the sample
 * leaves the list and its source loses its clip and is free again. Most waits are worked out from
 * the length of the built-in clip plus a margin.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Audio;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Client.Tests.Core.Audio;

public class AudioEffectTests
{
    /// <summary>
    /// Length in seconds of the clip in the built-in pack. A type without a clip fails on the null
    /// here, so use types that the pack contains.
    /// </summary>
    private static double LengthOf(eSFXType type)
    {
        BuiltInSoundPack.Effects.TryGetAudioClipFromType(type, out var clip);
        return clip!.Length;
    }

    [Fact]
    public void Effects_played_over_and_over_are_heard_each_time_and_allocate_nothing_once_the_pools_are_warm()
    {
        using var f = new AudioFixture();
        // Turns the clip length into frames at 30 a second, rounded up, with two more for the
        // release. The alert must end in the same window too, or sfxs would not be empty after the
        // last round.
        var frames = (int)Math.Ceiling(LengthOf(eSFXType.GroundTap) * 30) + 2;
        var heard = new int[3];
        void Rounds()
        {
            for (var i = 0; i < heard.Length; i++)
            {
                // A tap sound asked for twice while it plays is heard once; an alert plays beside it.
                var first = f.Audio.PlaySFX(eSFXType.GroundTap, playAudioOnce: true);
                var again = f.Audio.PlaySFX(eSFXType.GroundTap, playAudioOnce: true);
                f.Audio.PlaySFX(eSFXType.BlorvishAlert, playAudioOnce: true);
                // Packs three results into one number, so a round needs no list or assertion of
                // its own that could allocate. 211 reads as two active sounds (200), a refused
                // repeat (10) and a first tap that is playing (1).
                heard[i] = (first is { source.IsPlaying: true } ? 1 : 0) + (again is null ? 10 : 0) + f.Audio.sfxs.Count * 100;
                f.Host.RunFrames(frames);
            }
        }
        // Runs once unmeasured, so that the pools and other first-use memory exist before
        // allocations are counted.
        Rounds();
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(Rounds);

        Assert.All(heard, h => Assert.Equal(211, h));
        Assert.Empty(f.Audio.sfxs);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The local glossary is replaced before the controller starts and holds GenericTap alone. Heal
    /// has no clip there and None is no sound, so both return null and add nothing to sfxs.
    /// </summary>
    [Fact]
    public void Before_packs_load_effects_come_from_the_built_in_pack_and_missing_ids_play_nothing()
    {
        var tap = FakeSoundPackLoader.Clip("tap");
        using var f = new AudioFixture(beforeStart: a =>
            a.sfxAssetsGlossaryLocallyStored = new SFXAssetsGlossary("Local", [new AssetSfxPairing(eSFXType.GenericTap, tap)]));
        var sample = f.Audio.PlaySFX(eSFXType.GenericTap);
        Assert.NotNull(sample);
        Assert.Same(tap, sample.source.Clip);
        Assert.True(sample.source.IsPlaying);
        Assert.Same(f.Audio.uiSFXMixer, sample.source.OutputGroup);
        Assert.Null(f.Audio.PlaySFX(eSFXType.Heal));
        Assert.Null(f.Audio.PlaySFX(eSFXType.None));
        Assert.Single(f.Audio.sfxs);
    }

    /// <summary>
    /// The mixer group and the source pool are chosen from the type separately, so both are
    /// checked; a mismatch would route a sound through the wrong volume.
    /// </summary>
    [Theory]
    [InlineData(eSFXType.GenericTap, true)]
    [InlineData(eSFXType.UpgradeTap, true)]
    [InlineData(eSFXType.BattleComplete, false)]
    [InlineData(eSFXType.MenuSoundtrack, false)]
    [InlineData(eSFXType.StarterPackBundleChestOpening, false)]
    public void Ids_10_to_20_play_on_the_ui_pool_and_group(eSFXType type, bool ui)
    {
        using var f = new AudioFixture();
        Assert.Same(ui ? f.Audio.uiSFXMixer : f.Audio.defaultSFXMixer, f.Audio.GetMixerForClip(type));
        var sample = f.Audio.GetAudioSampleForClipType(type);
        Assert.Contains(sample.source, ui ? f.Audio.uiSFXAudioSources : f.Audio.defaultSFXAudioSources);
    }

    /// <summary>
    /// Both pools start with five sources. The sixth click finds all five UI sources busy and makes
    /// a new one, which must get the UI group as well. The default pool is untouched.
    /// </summary>
    [Fact]
    public void Six_overlapping_clicks_grow_the_ui_pool_to_six_which_then_never_shrinks()
    {
        using var f = new AudioFixture();
        Assert.Equal(5, f.Audio.uiSFXAudioSources.Count);
        Assert.Equal(5, f.Audio.defaultSFXAudioSources.Count);
        for (var i = 0; i < 6; i++) f.Audio.PlaySFX(eSFXType.GenericTap);
        Assert.Equal(6, f.Audio.uiSFXAudioSources.Count);
        Assert.Equal(5, f.Audio.defaultSFXAudioSources.Count);
        Assert.Same(f.Audio.uiSFXMixer, f.Audio.uiSFXAudioSources[5].OutputGroup);

        f.RunSeconds(LengthOf(eSFXType.GenericTap) + 0.2);
        Assert.Empty(f.Audio.sfxs);
        Assert.Equal(6, f.Audio.uiSFXAudioSources.Count);
        Assert.All(f.Audio.uiSFXAudioSources, s => Assert.Null(s.Clip));

        // Freed sources are reused in creation order before any new one is made.
        var again = f.Audio.PlaySFX(eSFXType.GenericTap)!;
        Assert.Same(f.Audio.uiSFXAudioSources[0], again.source);
        Assert.Equal(6, f.Audio.uiSFXAudioSources.Count);
    }

    /// <summary>
    /// The second request returns null because the first sound is still active. Three clip lengths
    /// later the loop is still the same sample, and StopSFX frees its source at once, without
    /// waiting for a frame.
    /// </summary>
    [Fact]
    public void A_looping_sound_played_once_twice_is_one_sound_until_stopped()
    {
        using var f = new AudioFixture();
        var first = f.Audio.PlaySFX(eSFXType.DiceRolling, playAudioOnce: true, loop: true);
        var second = f.Audio.PlaySFX(eSFXType.DiceRolling, playAudioOnce: true, loop: true);
        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Single(f.Audio.sfxs);
        Assert.Single(f.Audio.defaultSFXAudioSources, s => s.Clip is not null);

        f.RunSeconds(LengthOf(eSFXType.DiceRolling) * 3);
        Assert.Single(f.Audio.sfxs);
        Assert.True(first.source.IsPlaying);

        f.Audio.StopSFX(eSFXType.DiceRolling);
        Assert.Empty(f.Audio.sfxs);
        Assert.Null(first.source.Clip);
        Assert.False(first.source.IsPlaying);
    }

    [Fact]
    public void Without_play_once_the_same_sound_overlaps()
    {
        using var f = new AudioFixture();
        f.Audio.PlaySFX(eSFXType.Heal);
        f.Audio.PlaySFX(eSFXType.Heal);
        Assert.Equal(2, f.Audio.sfxs.Count);
    }

    /// <summary>
    /// Five sounds use up the default pool exactly, so its count stays at five. One of them loops,
    /// which shows that stopping does not depend on a clip reaching its end.
    /// </summary>
    [Fact]
    public void Stop_all_with_five_effects_leaves_none_active_and_five_free_sources()
    {
        using var f = new AudioFixture();
        eSFXType[] sounds = [eSFXType.Heal, eSFXType.GenericExplosion, eSFXType.DiceRolling, eSFXType.ShieldOn, eSFXType.LevelUp];
        foreach (var sound in sounds) f.Audio.PlaySFX(sound, loop: sound == eSFXType.DiceRolling);
        Assert.Equal(5, f.Audio.sfxs.Count);
        f.Audio.StopAllSFX();
        Assert.Empty(f.Audio.sfxs);
        Assert.Equal(5, f.Audio.defaultSFXAudioSources.Count);
        Assert.All(f.Audio.defaultSFXAudioSources, s => Assert.Null(s.Clip));
    }

    /// <summary>
    /// Checks both sides of the end: still listed at half the length, gone 0.1 seconds, or three
    /// frames, after the full length.
    /// </summary>
    [Fact]
    public void A_one_shot_is_released_when_it_ends()
    {
        using var f = new AudioFixture();
        var sample = f.Audio.PlaySFX(eSFXType.QuestUpdated)!;
        var length = LengthOf(eSFXType.QuestUpdated);
        f.RunSeconds(length * 0.5);
        Assert.Contains(sample, f.Audio.sfxs);
        f.RunSeconds(length * 0.5 + 0.1);
        Assert.DoesNotContain(sample, f.Audio.sfxs);
        Assert.Null(sample.source.Clip);
    }

    /// <summary>
    /// Half of a one-second fade leaves the volume near 0.5. With the time scale at 0 another
    /// second changes nothing, and 0.6 seconds more at normal speed pass the end. The source must
    /// be back at volume 1, because the next sound from the pool would otherwise start silent.
    /// </summary>
    [Fact]
    public void Fading_an_effect_out_lowers_it_on_game_time_then_stops_it_at_full_volume()
    {
        using var f = new AudioFixture();
        var sample = f.Audio.PlaySFX(eSFXType.DiceRolling, loop: true)!;
        f.Audio.FadeOutAudioSFX(eSFXType.DiceRolling, 1f);
        f.RunSeconds(0.5);
        Assert.InRange(sample.volume, 0.4f, 0.6f);

        f.Host.World.Time.TimeScale = 0;
        f.RunSeconds(1);
        Assert.InRange(sample.volume, 0.4f, 0.6f);
        Assert.Contains(sample, f.Audio.sfxs);

        f.Host.World.Time.TimeScale = 1;
        f.RunSeconds(0.6);
        Assert.DoesNotContain(sample, f.Audio.sfxs);
        Assert.Equal(1f, sample.source.Volume);
        Assert.Null(sample.source.Clip);
    }

    /// <summary>
    /// A paused source must not be taken for a finished one, even after more than its clip length.
    /// No frame runs between play and pause, so nearly the whole clip is still to come after
    /// unpausing.
    /// </summary>
    [Fact]
    public void Pause_all_holds_effects_without_releasing_them()
    {
        using var f = new AudioFixture();
        var sample = f.Audio.PlaySFX(eSFXType.QuestUpdated)!;
        f.Audio.PauseAll();
        f.RunSeconds(LengthOf(eSFXType.QuestUpdated) + 0.5);
        Assert.Contains(sample, f.Audio.sfxs);
        Assert.True(sample.source.IsPaused);
        f.Audio.UnpauseAll();
        f.RunSeconds(LengthOf(eSFXType.QuestUpdated) + 0.2);
        Assert.DoesNotContain(sample, f.Audio.sfxs);
    }

    /// <summary>
    /// Each clip lasts 0.2 seconds, or 6 frames, so 30 frames hold five clips. Names are added just
    /// when they change, and the range [..5] throws if fewer than five were seen.
    /// </summary>
    [Fact]
    public void A_sample_plays_its_clip_list_in_order_and_loops_back()
    {
        using var f = new AudioFixture();
        var a = FakeSoundPackLoader.Clip("a", 0.2);
        var b = FakeSoundPackLoader.Clip("b", 0.2);
        var sample = f.Audio.GetAudioSampleForClipType(eSFXType.Heal);
        sample.SetUpClips([a, b], f.Audio.defaultSFXMixer);
        sample.loop = true;
        f.Audio.PlaySFX(sample);
        var seen = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            f.Host.RunFrame();
            var name = sample.source.Clip!.Name;
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
        }
        Assert.Equal(["a", "b", "a", "b", "a"], seen[..5]);
    }

    /// <summary>
    /// The first sound is due at time 0 and the second at 0.5, so the jump to 0.6 passes it. The
    /// clock then goes to 0 and on to 5 with no frame between, so the component never sees the
    /// rewind and repeats neither sound.
    /// </summary>
    [Fact]
    public void Particle_sounds_play_once_each_when_their_moments_pass()
    {
        using var f = new AudioFixture();
        var clock = new ParticleClock();
        var sfx = new Tarnwick.Engine.Scene.SceneObject(f.Host.World, "Effect").AddComponent<ParticleSFX>();
        sfx.particleSystem = clock;
        sfx.particlesInSfx = eSFXType.Spawn;
        sfx.particlesInDelay = 0;
        sfx.particlesMiddleSfx = eSFXType.GloopBurst;
        sfx.particlesMiddleDelay = 0.5f;
        f.Host.RunFrame();
        Assert.Single(f.Audio.sfxs);
        clock.time = 0.6f;
        f.Host.RunFrame();
        Assert.Equal(2, f.Audio.sfxs.Count);
        clock.time = 0;
        f.Audio.StopAllSFX();
        clock.time = 5;
        f.Host.RunFrames(3);
        Assert.Empty(f.Audio.sfxs);
    }

    /// <summary>
    /// Its time moves only when the test sets it, so delays can be passed without running the
    /// frames they would take.
    /// </summary>
    private sealed class ParticleClock : IParticlePlayback
    {
        public float time { get; set; }
    }

    /// <summary>
    /// The group names serve as lookup keys for volumes in the mixer tests, and the comparison
    /// fixes their order as well.
    /// </summary>
    [Fact]
    public void The_controller_is_the_worlds_audio_service_on_the_default_mixer()
    {
        using var f = new AudioFixture();
        Assert.Same(f.Audio, f.Host.World.GetService<AudioController>());
        Assert.Same(AudioSystem.Of(f.Host.World).Mixer, f.Audio.masterMixer);
        Assert.Equal(["Master", "Music", "Ambience", "DefaultSFX", "BattleTimelineSFX", "UI"], f.Mixer.Groups.Select(g => g.Name));
    }
}
