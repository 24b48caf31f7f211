using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// How one character plays its battle moves: which moves are staged in melee, whether a trainer fires its fighters
/// from the duplon gun, the move timelines with their recipient tracks, and plain clips by trigger. A data asset
/// loaded by <see cref="FighterAnimationDefs"/>, which hands every caller its own <see cref="CreateCopy"/>.
/// </summary>
public sealed class FighterAnimationConfig
{
    /// <summary>A plain animation clip played for a trigger (spawn, hit reaction ...).</summary>
    public sealed class FighterAnimation
    {
        public eCharAnimTrigger trigger;
        public AnimationClip? clip;
    }

    /// <summary>A move timeline and the tracks the move playback binds to its recipients.</summary>
    public sealed class FighterPlayable
    {
        public eCharAnimTrigger trigger;
        public TimelineAsset? playable;
        public List<DynamicAnimationTrack> dynamicAnimationTracks = [];
        public List<DynamicControlTrack> dynamicControlTracks = [];

        internal FighterPlayable Copy() => new()
        {
            trigger = trigger,
            playable = playable?.Clone(),
            dynamicAnimationTracks = [.. dynamicAnimationTracks.Select(t => t with { })],
            dynamicControlTracks = [.. dynamicControlTracks.Select(t => t with { })],
        };
    }

    /// <summary>An animation track of a move timeline whose clip takes one of its recipient's animations.</summary>
    public sealed record DynamicAnimationTrack
    {
        public AnimationTrackName animationTrackName { get; init; }
        public int clipIdx { get; init; }
        public eCharAnimTrigger trigger { get; init; }
        public eTrackRecipientType recipient { get; init; }
    }

    /// <summary>An activation track of a move timeline whose clip shows one of its recipients.</summary>
    public sealed record DynamicControlTrack
    {
        public ControlTrackName controlTrackName { get; init; }
        public int clipIdx { get; init; }
        public eTrackRecipientType recipient { get; init; }
    }

    public string id = "";
    public bool isSingleAttackMelee;
    public bool isMultiAttackMelee;
    public bool isCriticalAttackMelee;
    public bool isBleedAttackMelee;
    public bool isLifeStealMelee;
    public bool isPierceAttackMelee;
    public bool isPercentageHitMelee;
    public bool isBreakDefenceMelee;
    public bool isBreakInitiativeMelee;
    public bool isChargeAttackMelee;
    public bool isAffinityReverseMelee;
    public bool isRageAttackMelee;
    public bool isSpecialAttackMelee;
    public bool isSpecialAlwaysAoe;
    public bool spawnUsingDuplonGun;
    public List<FighterPlayable> fighterPlayables = [];
    public List<FighterAnimation> fighterAnimations = [];
    public AnimationClip? duplonGunAnimation;

    public FighterPlayable? GetFighterPlayable(eCharAnimTrigger trigger) => fighterPlayables.FirstOrDefault(p => p.trigger == trigger);

    public FighterAnimation? GetFighterAnimation(eCharAnimTrigger trigger) => fighterAnimations.FirstOrDefault(a => a.trigger == trigger);

    /// <summary>A copy with its own lists and timelines, so changes to it reach no other character.</summary>
    public FighterAnimationConfig CreateCopy()
    {
        var copy = (FighterAnimationConfig)MemberwiseClone();
        copy.fighterPlayables = [.. fighterPlayables.Select(p => p.Copy())];
        copy.fighterAnimations = [.. fighterAnimations.Select(a => new FighterAnimation { trigger = a.trigger, clip = a.clip })];
        return copy;
    }
}
