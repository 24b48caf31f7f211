using Tarnwick.Core.Audio.Synth;
using Tarnwick.Engine.Audio;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Core.Audio;

/// <summary>
/// The sounds that ship with the client, synthesised in memory rather than recorded: an effects pack with a clip for
/// every UI and effect id, a soundtrack pack and an ambience pack. Each clip is made the first time it is asked for,
/// or earlier by <see cref="StartWarmUp"/> on a worker thread (the clip objects are thread-safe to make and never
/// change). Built once per process and shared; the audio controller uses each pack until the downloaded pack of
/// the same name is loaded.
/// </summary>
public static class BuiltInSoundPack
{
    /// <summary>Mono, 22.05 kHz: plenty for short synthesised sounds.</summary>
    public const int SampleRate = 22050;

    private static readonly Lazy<SFXAssetsGlossaryCollection> Shared = new(Create);

    /// <summary>The shared built-in collection with the three packs named as the downloaded ones.</summary>
    public static SFXAssetsGlossaryCollection Collection => Shared.Value;

    public static SFXAssetsGlossary Effects => Pack(AudioDefs.kSfxAssetsGlossary);
    public static SFXAssetsGlossary Soundtracks => Pack(AudioDefs.kSoundtrackAssetsGlossary);
    public static SFXAssetsGlossary Ambience => Pack(AudioDefs.kAmbienceAssetsGlossary);

    private static int warmUpStarted;

    /// <summary>Builds a fresh collection; its clips are made on first use.</summary>
    public static SFXAssetsGlossaryCollection Create()
    {
        var effects = new List<AssetSfxPairing>();
        var soundtracks = new List<AssetSfxPairing>();
        var ambience = new List<AssetSfxPairing>();
        foreach (var type in AudioDefs.AllSounds)
        {
            var pairing = new AssetSfxPairing(type, () => Synthesise(type));
            if (AudioDefs.IsSoundtrack(type)) soundtracks.Add(pairing);
            else if (AudioDefs.IsAmbience(type)) ambience.Add(pairing);
            else effects.Add(pairing);
        }
        return new SFXAssetsGlossaryCollection(
        [
            new SFXAssetsGlossary(AudioDefs.kSfxAssetsGlossary, effects),
            new SFXAssetsGlossary(AudioDefs.kSoundtrackAssetsGlossary, soundtracks),
            new SFXAssetsGlossary(AudioDefs.kAmbienceAssetsGlossary, ambience),
        ]);
    }

    /// <summary>
    /// Starts making every shared clip on a worker thread, once per process: the effects first, then the menu theme,
    /// the other soundtracks and the ambience. A clip asked for meanwhile is made (or waited for) on the spot.
    /// </summary>
    public static void StartWarmUp()
    {
        if (Interlocked.Exchange(ref warmUpStarted, 1) == 1) return;
        Task.Run(WarmUp);
    }

    private static void WarmUp()
    {
        foreach (var pack in new[] { Effects, Soundtracks, Ambience })
            foreach (var pairing in pack.assetSfxPairings)
                _ = pairing.audioClip;
    }

    /// <summary>Renders the built-in clip of a sound id, named after the id.</summary>
    public static PcmClip Synthesise(eSFXType type) =>
        new(type.ToString(), SoundSynth.Render(RecipeFor(type), SampleRate), SampleRate);

    /// <summary>The synthesiser recipe of a sound id.</summary>
    public static SoundRecipe RecipeFor(eSFXType type)
    {
        if (AudioDefs.IsSoundtrack(type)) return ThemeComposer.Compose(ThemeFor(type));
        if (AudioDefs.IsAmbience(type)) return AmbienceComposer.Compose(AmbienceFor(type));
        return EffectRecipes.For(type);
    }

    private static SFXAssetsGlossary Pack(string name) =>
        Collection.TryGetReferenceForAsset(name, out var pack) ? pack! : throw new InvalidOperationException($"no built-in pack {name}");

    private static ThemeSpec ThemeFor(eSFXType type) => type switch
    {
        eSFXType.MenuSoundtrack => new("Menu", 100, 60, false, [0, 5, 3, 4, 0, 5, 3, 4], 11),
        eSFXType.EarthDimensionSoundtrack => new("Earth", 108, 62, false, [0, 4, 5, 3, 0, 4, 3, 4], 12) { Lead = Waveform.Triangle, LeadCutoff = 0 },
        eSFXType.AlienDimensionSoundtrack => new("Alien", 96, 57, true, [0, 5, 6, 4, 0, 5, 3, 4], 13) { Lead = Waveform.Saw, LeadCutoff = 1800 },
        eSFXType.BarDimensionSoundtrack => new("Bar", 116, 65, false, [0, 3, 4, 0, 5, 1, 4, 0], 14) { Bass = Waveform.Square },
        eSFXType.WildDimensionSoundtrack => new("Wild", 112, 64, true, [0, 3, 6, 4, 0, 3, 6, 4], 15) { Lead = Waveform.Triangle, LeadCutoff = 0 },
        eSFXType.ZizevarovuvDimensionSoundtrack => new("Zizevarovuv", 90, 62, true, [0, 4, 5, 3, 0, 4, 5, 4], 16) { Lead = Waveform.Saw, LeadCutoff = 1500, Drums = false },
        eSFXType.LabDimensionSoundtrack => new("Lab", 104, 60, true, [0, 6, 5, 4, 0, 6, 5, 4], 17) { Bass = Waveform.Saw },
        eSFXType.MobBattleSoundtrack => new("MobBattle", 132, 57, true, [0, 5, 3, 4, 0, 5, 3, 4], 18),
        eSFXType.TrainerBattleSoundtrack => new("TrainerBattle", 140, 64, true, [0, 3, 4, 4, 0, 5, 3, 4], 19) { Lead = Waveform.Saw, LeadCutoff = 2200 },
        eSFXType.ZizevarovuvBattleSoundtrack => new("ZizevarovuvBattle", 128, 60, true, [0, 6, 3, 4, 0, 6, 5, 4], 20) { Lead = Waveform.Saw, LeadCutoff = 2000, Bass = Waveform.Saw },
        eSFXType.BattleWonLoop => new("BattleWon", 120, 60, false, [0, 3, 4, 0], 21),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a soundtrack"),
    };

    private static AmbienceSpec AmbienceFor(eSFXType type) => type switch
    {
        eSFXType.HouseAmbientMusic => new("House", 500, 0.1, 31) { CallHz = 1500, Calls = 3, CallWave = Waveform.Triangle },
        eSFXType.TownAmbientMusic => new("Town", 1200, 0.15, 32) { CallHz = 2500, Calls = 6 },
        eSFXType.LabAndMenuAmbientMusic => new("LabAndMenu", 700, 0.12, 33) { HumHz = 110, CallHz = 900, Calls = 4 },
        eSFXType.ClubAmbientMusic => new("Club", 900, 0.5, 34) { HumHz = 55 },
        eSFXType.ZizevarovuvAmbientMusic => new("Zizevarovuv", 400, 0.08, 35) { HumHz = 73, CallHz = 600, Calls = 3, CallWave = Waveform.Triangle },
        eSFXType.PlainsAmbientMusic => new("Plains", 2000, 0.12, 36) { CallHz = 3000, Calls = 8 },
        eSFXType.ZizevarovuvBattleAmbientMusic => new("ZizevarovuvBattle", 600, 0.3, 37) { HumHz = 49 },
        eSFXType.DuplonUpgradeAmbientMusic => new("DuplonUpgrade", 800, 0.2, 38) { HumHz = 220, CallHz = 1760, Calls = 5 },
        eSFXType.GachaAmbienceMusic => new("Gacha", 1500, 0.25, 39) { CallHz = 2093, Calls = 8, CallWave = Waveform.Triangle },
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not an ambience loop"),
    };
}
