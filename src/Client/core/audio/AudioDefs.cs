using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Core.Audio;

/// <summary>Names of the sound content and the id ranges that decide where a sound plays.</summary>
public static class AudioDefs
{
    public const string kSfxGlossaryCollection = "SfxGlossaryCollection";
    public const string kSfxAssetsGlossary = "SfxAssetsPack";
    public const string kSoundtrackAssetsGlossary = "SoundtrackAssetsPack";
    public const string kAmbienceAssetsGlossary = "AmbienceAssetsPack";

    /// <summary>The content key pattern of the sound pack collection, filled with <see cref="kSfxGlossaryCollection"/>.</summary>
    public const string kSoundPackKeyPattern = "Audio/{0}.asset";

    public static string SoundPackCollectionKey => string.Format(kSoundPackKeyPattern, kSfxGlossaryCollection);

    /// <summary>UI sounds (10 to 20) play on the UI pool and group.</summary>
    public static bool IsUiSound(eSFXType type) => type is >= eSFXType.GenericTap and <= eSFXType.UpgradeTap;

    public static bool IsSoundtrack(eSFXType type) =>
        type is >= eSFXType.MenuSoundtrack and <= eSFXType.ZizevarovuvBattleSoundtrack or eSFXType.BattleWonLoop;

    public static bool IsAmbience(eSFXType type) =>
        type is >= eSFXType.HouseAmbientMusic and <= eSFXType.DuplonUpgradeAmbientMusic or eSFXType.GachaAmbienceMusic;

    /// <summary>Every sound id except <see cref="eSFXType.None"/>.</summary>
    public static IReadOnlyList<eSFXType> AllSounds { get; } = Enum.GetValues<eSFXType>().Where(t => t != eSFXType.None).ToArray();
}
