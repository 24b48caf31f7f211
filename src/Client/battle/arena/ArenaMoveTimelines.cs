using Tarnwick.Core.Assets;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Builds the move timelines of the game's animation configs: the acting fighter's animation on
/// "AnimRecipientOne", the recipients' reactions on "AnimRecipientTwo" to "AnimRecipientFour", their impact effects
/// on "ControlRecipientOne" to "ControlRecipientThree" (built under the recipient the playback puts in the clip), a
/// flying shot for ranged moves, the actor's move trigger, and per recipient track the signal markers that reach that
/// recipient's model: results at the impact, status effects just after it and, for reviving heals, the revive.
/// Stateless.
/// </summary>
public static class ArenaMoveTimelines
{
    public const double kMeleeImpact = 0.55;
    public const double kRangedImpact = 0.95;
    public const int kRecipientTracks = 3;

    public static FighterAnimationConfig.FighterPlayable Build(World world, eCharAnimTrigger trigger, bool melee, bool onAllies, bool revives)
    {
        var impact = melee ? kMeleeImpact : kRangedImpact;
        var timeline = new TimelineAsset($"Move{trigger}") { FixedDuration = impact + 0.85 };
        var playable = new FighterAnimationConfig.FighterPlayable { trigger = trigger, playable = timeline };
        timeline.AddTrack(new CharacterAnimatorTrack { Name = "ActorAnimator" }).AddTrigger(trigger.ToString(), 0, 0.2);
        var own = timeline.CreateTrack<AnimationTrack>(nameof(AnimationTrackName.AnimRecipientOne));
        own.CreateClip(CharacterAnimation.SharedClips[FighterLookClip(trigger)], 0);
        playable.dynamicAnimationTracks.Add(new() { animationTrackName = AnimationTrackName.AnimRecipientOne, clipIdx = 0, trigger = trigger, recipient = eTrackRecipientType.ActiveFighter });
        var recipient = onAllies ? eTrackRecipientType.AllyFighter : eTrackRecipientType.EnemyFighter;
        var reaction = onAllies ? eCharAnimTrigger.GainBuff : eCharAnimTrigger.BattleHitReaction;
        var effect = TemplateRegistry.Of(world).Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, onAllies ? ArenaEffectTemplates.kHeal : ArenaEffectTemplates.kHit));
        for (var i = 0; i < kRecipientTracks; i++)
        {
            var name = (AnimationTrackName)(i + 1);
            timeline.CreateTrack<AnimationTrack>(name.ToString()).CreateClip(CharacterAnimation.SharedClips[onAllies ? CharacterClips.Happy : CharacterClips.Hit], impact);
            playable.dynamicAnimationTracks.Add(new() { animationTrackName = name, clipIdx = 0, trigger = reaction, recipient = recipient });
            var control = (ControlTrackName)i;
            var burst = timeline.CreateTrack<ControlTrack>(control.ToString()).CreateTemplateClip(effect, impact, 0.8).AssetAs<ControlPlayableAsset>()!;
            // The playback fills the clip's object slot with its recipient; the effect is built under that same object.
            burst.Parent = burst.SourceObject;
            playable.dynamicControlTracks.Add(new() { controlTrackName = control, clipIdx = 0, recipient = recipient });
        }
        if (!melee) AddShot(world, timeline, impact);
        for (var i = 0; i <= kRecipientTracks; i++)
        {
            var signals = timeline.CreateTrack<SignalTrack>("Signals" + (AnimationTrackName)i);
            signals.FollowBindingOf = ((AnimationTrackName)i).ToString();
            signals.AddMarker(impact, FighterNodeSignals.kClientResultsSignal);
            signals.AddMarker(impact + 0.2, FighterNodeSignals.kStatusVFXSignal);
            if (revives) signals.AddMarker(impact + 0.4, FighterNodeSignals.kFighterRevivedSignal);
        }
        return playable;
    }

    /// <summary>The shot of a ranged move, from the actor's muzzle to the target, which the move playback sets.</summary>
    private static void AddShot(World world, TimelineAsset timeline, double impact)
    {
        var template = TemplateRegistry.Of(world).Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, ArenaEffectTemplates.kProjectile));
        var track = timeline.AddTrack(new FireProjectileAsset { Name = "Projectile" });
        var flight = impact - 0.3;
        track.AddProjectile(new FireProjectilePlayableAsset { projectileTemplate = parent => template.Instantiate(parent), projectileDuration = (float)flight }, 0.3, flight);
    }

    private static string FighterLookClip(eCharAnimTrigger trigger) => Tarnwick.Fighters.FighterAnimatorStates.ClipFor(trigger);
}
