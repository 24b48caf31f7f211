using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Audio;

namespace Tarnwick.Core.Audio;

/// <summary>
/// One sound pack: a named list pairing sound ids with clips (effects, soundtracks or ambience). The map from id to
/// clip is built on the first lookup, repeated ids dropped (the first pairing wins), and kept for the pack's life.
/// Packs come from downloaded content or from the built-in synthesised set (<see cref="BuiltInSoundPack"/>).
/// </summary>
public sealed class SFXAssetsGlossary
{
    /// <summary>
    /// Sound ids. Data names them by member name and templates store the numbers, so the values are fixed: 0-9 and
    /// 90 are soundtracks, 10-20 UI sounds, 44-51 and 62 ambience loops, the rest effects; 66 is unused and
    /// <see cref="None"/> means no sound (the zero member is a real sound, the menu soundtrack).
    /// </summary>
    public enum eSFXType
    {
        MenuSoundtrack = 0,
        EarthDimensionSoundtrack = 1,
        AlienDimensionSoundtrack = 2,
        BarDimensionSoundtrack = 3,
        WildDimensionSoundtrack = 4,
        ZizevarovuvDimensionSoundtrack = 5,
        LabDimensionSoundtrack = 6,
        MobBattleSoundtrack = 7,
        TrainerBattleSoundtrack = 8,
        ZizevarovuvBattleSoundtrack = 9,
        BattleWonLoop = 90,
        GenericTap = 10,
        QuestTaskSwitch = 11,
        GenericTapPlus = 12,
        NegativeTap = 13,
        ConversationTap = 14,
        GroundTap = 15,
        DuplonUpgradeTransitionTap = 16,
        DuplonUpgradeTap = 17,
        DuplonStatCounterLoop = 18,
        AddItem = 19,
        UpgradeTap = 20,
        BattleComplete = 21,
        BlorvishExplode = 22,
        Heal = 23,
        DuplonBuff = 24,
        DuplonDebuff = 25,
        BlorvishAlert = 26,
        SpecialActivation = 27,
        DiceSelected = 28,
        DiceRolling = 29,
        DiceRollingFinished = 30,
        SpecialBarFilling = 31,
        SpecialBarDrop = 32,
        QuestUpdated = 33,
        ItemCollected = 34,
        AttackSelected = 35,
        ShieldOn = 36,
        Star1 = 37,
        RewardItem = 38,
        PortalOpen = 39,
        PortalClose = 40,
        TextScroll = 41,
        SelectOpponent = 42,
        SpecialBarFull = 43,
        HouseAmbientMusic = 44,
        TownAmbientMusic = 45,
        LabAndMenuAmbientMusic = 46,
        ClubAmbientMusic = 47,
        ZizevarovuvAmbientMusic = 48,
        PlainsAmbientMusic = 49,
        ZizevarovuvBattleAmbientMusic = 50,
        DuplonUpgradeAmbientMusic = 51,
        GachaAmbienceMusic = 62,
        QuestComplete = 52,
        QuestFailed = 53,
        ZizevarovuvBattleFailed = 54,
        LevelUp = 55,
        Star2 = 56,
        Star3 = 57,
        AllDiceMatch = 58,
        SpendGoldButton = 59,
        SpinningBottleAppears = 60,
        GlassCracks = 61,
        UnlockAllButton = 63,
        IndividualPop = 64,
        HovelmarkFlames = 65,
        ElectricityBall = 67,
        ElectrifiedExplosion = 68,
        FleshExplosion = 69,
        GenericExplosion = 70,
        GloopBurst = 71,
        GroundSmash = 72,
        SovethSpecial = 73,
        LaserBlastAOE = 74,
        MolotovExplosion = 75,
        MrQuopplesbyHeal = 76,
        OrbitalLaser = 77,
        RockSmash = 78,
        Spawn = 79,
        TheDevilDeamonHit = 80,
        TheDevilDeamons = 81,
        TurboJuice = 82,
        Pierce = 83,
        PunkTobbinAOEGoop = 84,
        DailiesStartClaimReward = 85,
        DailiesClaimPop = 86,
        CurrencyRewardExplode = 87,
        CurrencyRewardContainer = 88,
        StarterPackBundleChestOpening = 89,
        None = 100,
    }

    /// <summary>One sound id and its clip; the clip may be made on first use (the built-in soundtracks are).</summary>
    public sealed class AssetSfxPairing : AssetPairingBase<eSFXType>
    {
        private readonly Lazy<AudioClip?> clip;

        public AssetSfxPairing(eSFXType assetType, AudioClip? audioClip)
        {
            this.assetType = assetType;
            clip = new Lazy<AudioClip?>(audioClip);
        }

        /// <summary>A pairing whose clip is made by <paramref name="makeClip"/> the first time it is asked for.</summary>
        public AssetSfxPairing(eSFXType assetType, Func<AudioClip?> makeClip)
        {
            this.assetType = assetType;
            clip = new Lazy<AudioClip?>(makeClip);
        }

        public readonly eSFXType assetType;

        public override eSFXType AssetType => assetType;

        public AudioClip? audioClip => clip.Value;
    }

    private const string DuplicateMessageStart = "Found duplicate {0} keys for SFX ";

    private Dictionary<eSFXType, AssetSfxPairing>? pairingLookup;

    public SFXAssetsGlossary(string assetId, IReadOnlyList<AssetSfxPairing> assetSfxPairings)
    {
        this.assetId = assetId;
        this.assetSfxPairings = assetSfxPairings;
    }

    /// <summary>The pack's name ("SfxAssetsPack", "SoundtrackAssetsPack", "AmbienceAssetsPack").</summary>
    public readonly string assetId;

    public readonly IReadOnlyList<AssetSfxPairing> assetSfxPairings;

    /// <summary>The clip paired with the id, or false and null when the pack has none.</summary>
    public bool TryGetAudioClipFromType(eSFXType type, out AudioClip? clip)
    {
        pairingLookup ??= BuildLookup();
        clip = pairingLookup.TryGetValue(type, out var pairing) ? pairing.audioClip : null;
        return clip is not null;
    }

    public bool Contains(eSFXType type)
    {
        pairingLookup ??= BuildLookup();
        return pairingLookup.ContainsKey(type);
    }

    private Dictionary<eSFXType, AssetSfxPairing> BuildLookup()
    {
        var distinct = AssetPairingHelper.GetDistinctAssetPairings<AssetSfxPairing, eSFXType>(
            assetSfxPairings, DuplicateMessageStart + assetId + ": ");
        var lookup = new Dictionary<eSFXType, AssetSfxPairing>(distinct.Count);
        foreach (var pairing in distinct) lookup.Add(pairing.AssetType, pairing);
        return lookup;
    }

    public override string ToString() => assetId;
}
