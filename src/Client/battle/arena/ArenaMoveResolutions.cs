using System.Collections;
using System.Numerics;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The move player: plays a fighter's move as the character's timeline for it, with the move's recipients bound
/// into its animation and control tracks by kind (the acting fighter, an ally, an enemy), the move's results shown
/// as the recipients' timeline signals fire and the rest played after the timeline, at the battle speed's playback
/// speed; and the one-off hit and gain effects (one animation, one particle) at normal speed. Lives on the arena
/// controller's object; set up when the controller is initialised, cleaned up at the end of the battle.
/// </summary>
public sealed class ArenaMoveResolutions : Component
{
    public const double kDefaultPlaybackSpeed = 1.0;
    public const double kFastPlaybackSpeed = 2.0;
    public const double kSuperFastPlaybackSpeed = 4.0;
    public const double _kDefaultTimelineEaseInDuration = 0.1;
    public const double _kDefaultTimelineEaseOutDuration = 0.1;
    public const float kParticleSeconds = 2f;
    public const float kTimelineGraceSeconds = 5f;

    private IArenaMoveHost? _arenaController;
    private ArenaUI? _hud;
    private List<BattleClientResultData> _currentResultData = [];
    private ArenaMove? _currentContext;
    private readonly Dictionary<(TimelineAsset, WorldFighterNode), TimelineAsset> _moveCopies = [];
    private readonly List<FighterAnimationConfig.DynamicAnimationTrack> _animations = [];
    private readonly List<FighterAnimationConfig.DynamicControlTrack> _controls = [];
    private Action<NetId?, bool>? _onResultsSignal;
    private Action<NetId?>? _onRevivedSignal;

    public double currentPlaybackSpeed { get; private set; } = kDefaultPlaybackSpeed;

    public void SetUp(IArenaMoveHost controller, ArenaUI? hud)
    {
        SetCurrentPlaybackSpeed(ArenaOptionsUI.SavedSpeed);
        _arenaController = controller;
        _hud = hud;
        if (hud is not null) hud.SpeedModiferRequestEvent += SetCurrentPlaybackSpeed;
    }

    public void CleanUp()
    {
        _moveCopies.Clear();
        if (_hud is not null) _hud.SpeedModiferRequestEvent -= SetCurrentPlaybackSpeed;
    }

    /// <summary>The timelines' speed for a battle speed level (an argument error outside the three); reported to analytics.</summary>
    public void SetCurrentPlaybackSpeed(ArenaOptionsUI.eSpeedLevel speedUp)
    {
        currentPlaybackSpeed = ArenaSpeed.GetPlaybackSpeed(speedUp);
        App.analytics?.Track("battleSpeedChange", new AnalyticsBattleSpeedChangeProperties(speedUp.ToString()));
    }

    /// <summary>Plays a move and all its results: the timeline for its trigger (or the battle attack), then what no signal showed.</summary>
    public IEnumerator ShowPlayable(ArenaMove context, Vector3? targetPosition)
    {
        _currentResultData = context.clientResults;
        _currentContext = context;
        var acting = _arenaController?.GetFighterNode(context.currentFighter.NetId);
        var recipients = Recipients(context.clientResults);
        if (acting?.fighterAnimationConfig is { } config && ArenaMoveTrigger.For(context.clientResultType) is { } trigger
            && (config.GetFighterPlayable(trigger) ?? config.GetFighterPlayable(eCharAnimTrigger.BattleAttack)) is { playable: not null } playable)
            yield return PlayMovePlayable(playable, acting, recipients, targetPosition);
        yield return PlayRemaining(_currentResultData);
    }

    /// <summary>Binds the recipients into the move's timeline, plays it on the acting fighter and waits for its end.</summary>
    public IEnumerator PlayMovePlayable(FighterAnimationConfig.FighterPlayable playable, WorldFighterNode acting, List<WorldFighterNode> recipients,
        Vector3? targetPosition)
    {
        var director = acting.PlayableDirector ?? acting.animController.playableDirector;
        var timeline = MoveCopy(playable, acting, director);
        ArenaStage.AimShots(timeline, acting, FirstOther(recipients, acting));
        _animations.Clear();
        _animations.AddRange(playable.dynamicAnimationTracks);
        _controls.Clear();
        _controls.AddRange(playable.dynamicControlTracks);
        foreach (var recipient in recipients) Bind(timeline, director, acting, recipient, _animations, _controls);
        foreach (var unused in _controls)
            if (timeline.GetTrack(unused.controlTrackName.ToString()) is { } track) track.Muted = true;
        if (targetPosition is { } target) SetMoveTrack(timeline, acting.Transform.Position, target);
        TimelineEx.SetAudioTrackState(timeline, App.audio?.IsSfxMuted() ?? false);
        acting.animController.PlayTimelineAsset(timeline, currentPlaybackSpeed);
        yield return WaitForEnd(director, timeline.Duration / currentPlaybackSpeed);
        acting.ForceMoveToBattlePosition();
        foreach (var recipient in recipients) Unsubscribe(recipient);
    }

    /// <summary>
    /// The acting fighter's own copy of a move's timeline, made on its first play and played again for each later one
    /// (so the config's timeline is left as it is and the director's bindings do not pile up): stopped when its
    /// director still holds it, its recipient tracks unbound and its move track back where the config has it, since
    /// each play binds and aims only what that move needs.
    /// </summary>
    private TimelineAsset MoveCopy(FighterAnimationConfig.FighterPlayable playable, WorldFighterNode acting, PlayableDirector? director)
    {
        var source = playable.playable!;
        if (!_moveCopies.TryGetValue((source, acting), out var copy))
        {
            copy = source.Clone();
            _moveCopies[(source, acting)] = copy;
            return copy;
        }
        if (director is not null)
        {
            if (director.Asset == copy) director.Stop();
            foreach (var dynamic in playable.dynamicAnimationTracks)
                if (copy.GetTrack<AnimationTrack>(dynamic.animationTrackName.ToString()) is { } track) director.SetBinding(track, null);
        }
        ResetMoveTrack(copy, source);
        return copy;
    }

    private static WorldFighterNode? FirstOther(List<WorldFighterNode> recipients, WorldFighterNode acting)
    {
        foreach (var recipient in recipients)
            if (!ReferenceEquals(recipient, acting)) return recipient;
        return null;
    }

    /// <summary>A one-off effect on a fighter: its animation for the trigger (the heal one when it has none) and a particle, at normal speed.</summary>
    public IEnumerator PerformBasicVFX(WorldFighterNode fighterNode, eCharAnimTrigger trigger, Template? vfx, eVFXParent parentType)
    {
        var parent = BattleVFXConfig.ParentOf(fighterNode, parentType);
        var config = fighterNode.fighterAnimationConfig;
        var clip = config?.GetFighterAnimation(trigger)?.clip ?? (trigger != eCharAnimTrigger.None ? config?.GetFighterAnimation(eCharAnimTrigger.Heal)?.clip : null);
        var director = fighterNode.PlayableDirector ?? fighterNode.animController.playableDirector;
        var timeline = new TimelineAsset("BasicVFX");
        if (clip is not null && fighterNode.animController.BodyAnimator is { } animator && director is not null)
        {
            var track = timeline.CreateTrack<AnimationTrack>("AnimationTrack");
            var animation = track.CreateClip(clip, 0);
            animation.EaseInDuration = _kDefaultTimelineEaseInDuration;
            animation.EaseOutDuration = _kDefaultTimelineEaseOutDuration;
            director.SetBinding(track, animator);
        }
        if (vfx is not null)
        {
            var particle = timeline.CreateTrack<ControlTrack>("ParticleTrack").CreateTemplateClip(vfx, 0, kParticleSeconds);
            if (particle.AssetAs<ControlPlayableAsset>() is { } control && director is not null && parent is not null)
                director.SetReferenceValue(control.Parent, parent.SceneObject);
        }
        if (timeline.Tracks.Count == 0 || director is null) yield break;
        director.Play(timeline);
        PlaySound(trigger);
        yield return WaitForEnd(director, timeline.Duration);
    }

    /// <summary>A recipient's results signal: its first pending result plays now, beside the timeline, as a number only when asked.</summary>
    public void DisplayClientResults(NetId? netId, bool hitsplatOnly)
    {
        var result = _currentResultData.FirstOrDefault(r => r.FighterNetId == netId);
        if (result is null || _arenaController is null) return;
        var acting = _currentContext?.currentFighter.NetId;
        if (hitsplatOnly || netId == acting) ArenaMirror.MarkHitsplatOnly(result);
        foreach (var further in result.FurtherResults)
            if (hitsplatOnly || further.FighterNetId == acting) ArenaMirror.MarkHitsplatOnly(further);
        _currentResultData.Remove(result);
        StartRoutine(_arenaController.PlayClientResult(result));
    }

    /// <summary>A revive signal: the node shows again; each node revives once per move.</summary>
    public void ReviveFighter(NetId? netId)
    {
        if (_arenaController?.GetFighterNode(netId) is not { } node) return;
        _arenaController.ReviveFighter(node);
        if (node.fighterNodeSignals is { } signals) signals.OnFighterRevivedEvent -= _onRevivedSignal;
    }

    private List<WorldFighterNode> Recipients(IEnumerable<BattleClientResultData> results)
    {
        var nodes = new List<WorldFighterNode>();
        foreach (var result in results)
            if (_arenaController?.GetFighterNode(result.FighterNetId) is { } node && !nodes.Contains(node)) nodes.Add(node);
        return nodes;
    }

    private void Bind(TimelineAsset timeline, PlayableDirector? director, WorldFighterNode acting, WorldFighterNode recipient,
        List<FighterAnimationConfig.DynamicAnimationTrack> animations, List<FighterAnimationConfig.DynamicControlTrack> controls)
    {
        if (recipient.fighterNodeSignals is { } signals)
        {
            signals.SetUp(recipient.NodeData?.InstanceId);
            signals.OnSignalClientResultsEvent += _onResultsSignal ??= DisplayClientResults;
            signals.OnFighterRevivedEvent += _onRevivedSignal ??= ReviveFighter;
        }
        var relation = ReferenceEquals(recipient, acting) ? eTrackRecipientType.ActiveFighter
            : _currentContext?.currentOpponent.IsFighterInBattle(recipient.battleFighterData?.NetId) == true ? eTrackRecipientType.AllyFighter
            : eTrackRecipientType.EnemyFighter;
        var animation = animations.FirstOrDefault(e => ArenaTrackBinding.AnimationTakes(e.recipient, relation));
        if (animation is not null)
        {
            animations.Remove(animation);
            if (timeline.GetTrack<AnimationTrack>(animation.animationTrackName.ToString()) is { } track)
            {
                track.SetAnimationOfAllClips(HitReactionShown(animation.trigger, recipient) ? recipient.fighterAnimationConfig?.GetFighterAnimation(animation.trigger)?.clip : null);
                director?.SetBinding(track, recipient.animController.BodyAnimator);
            }
        }
        var control = controls.FirstOrDefault(e => ArenaTrackBinding.ControlTakes(e.recipient, relation));
        if (control is null) return;
        controls.Remove(control);
        if (timeline.GetTrack<ControlTrack>(control.controlTrackName.ToString()) is not { } controlTrack) return;
        controlTrack.Muted = false;
        if (control.clipIdx < controlTrack.Clips.Count && controlTrack.Clips[control.clipIdx].AssetAs<ControlPlayableAsset>() is { } asset)
            director?.SetReferenceValue(asset.SourceObject, recipient.SceneObject);
    }

    /// <summary>A hit reaction shows only for a recipient the move really damages.</summary>
    private bool HitReactionShown(eCharAnimTrigger trigger, WorldFighterNode recipient) =>
        trigger != eCharAnimTrigger.BattleHitReaction
        || _currentResultData.Any(r => r.Type == eBattleClientResultType.TakeDamage && r.Value > 0 && r.FighterNetId == recipient.battleFighterData?.NetId);

    private static void SetMoveTrack(TimelineAsset timeline, Vector3 from, Vector3 to)
    {
        var (outward, back) = MoveLegs(timeline);
        if (outward is not null) (outward.startPosition, outward.targetPosition) = (from, to);
        if (back is not null) (back.startPosition, back.targetPosition) = (to, from);
    }

    /// <summary>Puts a reused copy's move track back where the config's timeline has it.</summary>
    private static void ResetMoveTrack(TimelineAsset copy, TimelineAsset source)
    {
        var ((outward, back), (sourceOutward, sourceBack)) = (MoveLegs(copy), MoveLegs(source));
        if (outward is not null && sourceOutward is not null) (outward.startPosition, outward.targetPosition) = (sourceOutward.startPosition, sourceOutward.targetPosition);
        if (back is not null && sourceBack is not null) (back.startPosition, back.targetPosition) = (sourceBack.startPosition, sourceBack.targetPosition);
    }

    /// <summary>The move track's way out and back, each null where the timeline has none.</summary>
    private static (MoveObjectPlayableAsset? Outward, MoveObjectPlayableAsset? Back) MoveLegs(TimelineAsset timeline)
    {
        if (timeline.FirstTrackOf<MoveTrackAsset>() is not { } move) return (null, null);
        var outward = move.Clips.Count > 0 ? move.Clips[0].AssetAs<BehaviourClipAsset>()?.TemplateAs<MoveObjectPlayableAsset>() : null;
        var back = move.Clips.Count > 1 ? move.Clips[1].AssetAs<BehaviourClipAsset>()?.TemplateAs<MoveObjectPlayableAsset>() : null;
        return (outward, back);
    }

    private void Unsubscribe(WorldFighterNode recipient)
    {
        if (recipient.fighterNodeSignals is not { } signals) return;
        signals.OnSignalClientResultsEvent -= _onResultsSignal;
        signals.OnFighterRevivedEvent -= _onRevivedSignal;
    }

    private IEnumerator PlayRemaining(List<BattleClientResultData> pending)
    {
        while (pending.Count > 0 && _arenaController is not null)
        {
            var next = pending[0];
            pending.RemoveAt(0);
            yield return _arenaController.PlayClientResult(next);
        }
    }

    /// <summary>Until the director's graph is gone, and never longer than the timeline's length and a grace.</summary>
    private IEnumerator WaitForEnd(PlayableDirector? director, double expectedSeconds)
    {
        if (director is null) yield break;
        var deadline = Time.TotalTime + expectedSeconds + kTimelineGraceSeconds;
        while (director.IsGraphValid && Time.TotalTime < deadline) yield return null;
    }

    private static void PlaySound(eCharAnimTrigger trigger)
    {
        var sound = trigger switch
        {
            eCharAnimTrigger.GainDebuff => SFXAssetsGlossary.eSFXType.DuplonDebuff,
            eCharAnimTrigger.GainBuff => SFXAssetsGlossary.eSFXType.DuplonBuff,
            eCharAnimTrigger.Heal => SFXAssetsGlossary.eSFXType.Heal,
            _ => SFXAssetsGlossary.eSFXType.None,
        };
        if (sound != SFXAssetsGlossary.eSFXType.None) App.audio?.PlaySFX(sound, true);
    }
}
