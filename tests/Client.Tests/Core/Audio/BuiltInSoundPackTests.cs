/*
 * Checks the sounds that the game synthesises itself, from the finished packs down to the envelope
 * and renderer that produce them. The theories and loops take their ids from AudioDefs.AllSounds,
 * and PackFor picks the pack in which each id must be found. Further tests measure loop lengths,
 * loudness after a round trip through a WAV file, and the exact values of an envelope and of a
 * wrapped loop.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Core.Audio.Synth;
using Tarnwick.Engine.Audio;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Client.Tests.Core.Audio;

public class BuiltInSoundPackTests
{
    public static TheoryData<eSFXType> EverySound => new(AudioDefs.AllSounds);

    /// <summary>
    /// Mirrors the split between the packs: an id that is neither soundtrack nor ambience counts as
    /// an effect. An id filed in the wrong pack therefore fails the lookup in the tests that use
    /// this.
    /// </summary>
    private static SFXAssetsGlossary PackFor(eSFXType type) =>
        AudioDefs.IsSoundtrack(type) ? BuiltInSoundPack.Soundtracks
        : AudioDefs.IsAmbience(type) ? BuiltInSoundPack.Ambience
        : BuiltInSoundPack.Effects;

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Every_sound_id_has_a_clean_clip_in_its_pack(eSFXType type)
    {
        Assert.True(PackFor(type).TryGetAudioClipFromType(type, out var clip));
        var pcm = Assert.IsType<PcmClip>(clip);
        Assert.Equal(type.ToString(), pcm.Name);
        Assert.True(pcm.Length > 0.01, $"{type} lasts {pcm.Length} s");
        var peak = 0f;
        foreach (var sample in pcm.Samples)
        {
            // Finiteness is checked per sample because a NaN could otherwise upset the peak
            // comparison without naming its cause.
            Assert.True(float.IsFinite(sample), $"{type} has a non-finite sample");
            peak = Math.Max(peak, Math.Abs(sample));
        }
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void Packs_hold_only_their_own_kind_and_nothing_for_None()
    {
        foreach (var type in AudioDefs.AllSounds)
        {
            Assert.Equal(AudioDefs.IsSoundtrack(type), BuiltInSoundPack.Soundtracks.Contains(type));
            Assert.Equal(AudioDefs.IsAmbience(type), BuiltInSoundPack.Ambience.Contains(type));
            Assert.Equal(!AudioDefs.IsSoundtrack(type) && !AudioDefs.IsAmbience(type), BuiltInSoundPack.Effects.Contains(type));
        }
        Assert.False(BuiltInSoundPack.Effects.TryGetAudioClipFromType(eSFXType.None, out _));
        // AllSounds leaves out None, so the 90 playable sounds plus None make 91. Adding or
        // removing an id means changing this number.
        Assert.Equal(91, AudioDefs.AllSounds.Count + 1);
    }

    [Fact]
    public void No_two_sounds_are_the_same_clip()
    {
        var fingerprints = new Dictionary<string, eSFXType>();
        foreach (var type in AudioDefs.AllSounds)
        {
            PackFor(type).TryGetAudioClipFromType(type, out var clip);
            var samples = ((PcmClip)clip!).Samples;
            double sum = 0;
            // Reads every seventh sample and weights it from 1 to 13 by position: index 0 counts
            // once, index 7 eight times, index 14 twice. The weights make the order of the samples
            // matter, so clips with equal loudness but different shapes rarely share a sum.
            // Together with the length this gives a cheap fingerprint.
            for (var i = 0; i < samples.Length; i += 7) sum += Math.Abs(samples[i]) * (i % 13 + 1);
            var print = $"{samples.Length}:{sum:F3}";
            Assert.False(fingerprints.TryGetValue(print, out var other), $"{type} sounds the same as {other}");
            fingerprints[print] = type;
        }
    }

    [Theory]
    [InlineData(eSFXType.MenuSoundtrack)]
    [InlineData(eSFXType.BattleWonLoop)]
    [InlineData(eSFXType.PlainsAmbientMusic)]
    [InlineData(eSFXType.DiceRolling)]
    public void Loops_are_exactly_their_recipe_length(eSFXType type)
    {
        var recipe = BuiltInSoundPack.RecipeFor(type);
        Assert.True(recipe.Loops);
        PackFor(type).TryGetAudioClipFromType(type, out var clip);
        // A loop must not carry a tail beyond its recipe, or each repeat would start late. The
        // frame count is therefore compared exactly, after rounding length times sample rate.
        Assert.Equal(Math.Round(recipe.Length * BuiltInSoundPack.SampleRate), clip!.FrameCount);
    }

    [Fact]
    public void Soundtracks_are_a_few_bars_long()
    {
        BuiltInSoundPack.Soundtracks.TryGetAudioClipFromType(eSFXType.MenuSoundtrack, out var menu);
        Assert.InRange(menu!.Length, 8, 30);
    }

    [Theory]
    [InlineData(eSFXType.GenericTap, 0.02, 0.45)]
    [InlineData(eSFXType.ItemCollected, 0.05, 0.5)]
    [InlineData(eSFXType.GenericExplosion, 0.05, 0.6)]
    [InlineData(eSFXType.QuestComplete, 0.05, 0.6)]
    [InlineData(eSFXType.MenuSoundtrack, 0.05, 0.5)]
    [InlineData(eSFXType.TownAmbientMusic, 0.03, 0.4)]
    public void Written_wav_files_are_audible_and_do_not_clip(eSFXType type, double minRms, double maxRms)
    {
        // Goes through a real file, so the encoder and the loader are tested along with the sound.
        // The RMS bounds differ per sound because a short tap and a dense theme carry different
        // energy.
        PackFor(type).TryGetAudioClipFromType(type, out var clip);
        var folder = Directory.CreateTempSubdirectory("tarnwick-sounds-");
        try
        {
            var path = Path.Combine(folder.FullName, type + ".wav");
            File.WriteAllBytes(path, WavCodec.Encode((PcmClip)clip!));
            var read = Assert.IsType<PcmClip>(AudioClipLoader.Load(path));
            Assert.Equal(BuiltInSoundPack.SampleRate, read.SampleRate);
            Assert.Equal(clip!.FrameCount, read.FrameCount);
            double squares = 0, peak = 0;
            var clipped = 0;
            foreach (var s in read.Samples)
            {
                squares += s * s;
                peak = Math.Max(peak, Math.Abs(s));
                if (Math.Abs(s) >= 0.999f) clipped++;
            }
            var rms = Math.Sqrt(squares / read.Samples.Length);
            Assert.InRange(rms, minRms, maxRms);
            Assert.InRange(peak, 0.3, 0.95);
            Assert.Equal(0, clipped);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Envelope_rises_holds_and_releases()
    {
        // The second argument of Level is how long the note is held, here 1 second. At 0.15 the
        // decay is halfway from 1 to 0.5, giving 0.75. At 1.1 the release is halfway from 0.5 to
        // 0, giving 0.25, and by 1.2 it has ended.
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.2);
        Assert.Equal(0, envelope.Level(0, 1), 6);
        Assert.Equal(0.5, envelope.Level(0.05, 1), 6);
        Assert.Equal(1, envelope.Level(0.1, 1), 6);
        Assert.Equal(0.75, envelope.Level(0.15, 1), 6);
        Assert.Equal(0.5, envelope.Level(0.6, 1), 6);
        Assert.Equal(0.25, envelope.Level(1.1, 1), 6);
        Assert.Equal(0, envelope.Level(1.3, 1), 6);
    }

    [Fact]
    public void A_looping_recipe_wraps_a_late_note_to_its_start()
    {
        // The tone starts at 0.9 and lasts 0.3 seconds in a loop of 1 second, so at 1000 samples
        // per second it fills 900 to 999 and wraps into 0 to 199. The flat envelope keeps it at
        // full level throughout. The checked ranges keep 50 samples clear of those edges.
        var recipe = new SoundRecipe().Add(new Tone(Waveform.Sine, 100, 100, 0.9, 0.3, new Envelope(0, 0, 1, 0))).AsLoop(1);
        var samples = SoundSynth.Render(recipe, 1000);
        Assert.Equal(1000, samples.Length);
        Assert.Contains(samples[..150], s => Math.Abs(s) > 0.1f);
        Assert.All(samples[250..850], s => Assert.Equal(0f, s));
    }
}
