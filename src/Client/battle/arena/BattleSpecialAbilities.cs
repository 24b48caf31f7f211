/*
 * Plays one scripted special as a routine: it stores the move's results, binds the healed fighters
 * into the caster's timeline, plays that timeline and waits for it to end. Meanwhile signals on
 * the recipients call back into this component, and each handler takes its result out of the
 * shared stored list. Whatever no signal claimed is played afterwards in list order, so a result
 * leaves the list before it is shown. SetUp has to come first, because without a controller no
 * caster is found and the routine throws.
 */
using System.Collections;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The one scripted special: it heals the caster's allies and raises the fallen, each healed recipient bound by
/// position into the special's timeline (rising for the fallen, healing for the living), their numbers shown on
/// their signals without particles, a revive signal raising one fallen ally; always at normal speed. Lives beside
/// the move player; the staging calls it for the scripted characters.
/// </summary>
public sealed class BattleSpecialAbilities : Component
{
    private IArenaMoveHost? _arenaController;
    /// <summary>
    /// Holds the results not yet shown; it is the move's own list and not a copy, so removals also
    /// change the move.
    /// </summary>
    private List<BattleClientResultData> _storedResultDatas = [];
    private ArenaMove? _storedContext;

    public void SetUp(IArenaMoveHost controller) => _arenaController = controller;

    /// <summary>
    /// Results whose fighter has no node are dropped, so later recipients move up a position in the
    /// timeline binding.
    /// </summary>
    public List<WorldFighterNode> GetRecipientFighterNodes(IEnumerable<BattleClientResultData> results) =>
        results.Select(r => _arenaController?.GetFighterNode(r.FighterNetId)).OfType<WorldFighterNode>().ToList();

    public IEnumerator PerformSkallowenSpecial(ArenaMove context)
    {
        _storedContext = context;
        _storedResultDatas = context.clientResults;
        var acting = _arenaController?.GetFighterNode(context.currentFighter.NetId);
        var recipients = GetRecipientFighterNodes(_storedResultDatas.Where(r => r.Type == eBattleClientResultType.Heal));
        // A missing caster node or config ends here too, since each null in the chain reaches the
        // throw.
        var playable = acting?.fighterAnimationConfig?.GetFighterPlayable(eCharAnimTrigger.SpecialAttack)
            ?? throw new InvalidOperationException("the scripted special has no special timeline");
        if (playable.playable is { } timeline && acting is not null)
        {
            var director = acting.PlayableDirector ?? acting.animController.playableDirector;
            BindByPosition(playable, timeline, director, acting, recipients);
            acting.animController.PlayTimelineAsset(timeline, ArenaMoveResolutions.kDefaultPlaybackSpeed);
            // The deadline keeps a graph that stays valid from holding up the battle; a null
            // director ends the wait at once.
            var deadline = Time.TotalTime + timeline.Duration + ArenaMoveResolutions.kTimelineGraceSeconds;
            while (director is { IsGraphValid: true } && Time.TotalTime < deadline) yield return null;
            foreach (var recipient in recipients) Unsubscribe(recipient);
        }
        while (_storedResultDatas.Count > 0 && _arenaController is not null)
        {
            var next = _storedResultDatas[0];
            _storedResultDatas.RemoveAt(0);
            yield return _arenaController.PlayClientResult(next);
        }
    }

    public void DisplayResurrectionClientResults(NetId? netId, bool hitsplatOnly)
    {
        // Matches by fighter alone, so a repeated signal takes that fighter's next stored result,
        // and does nothing once none is left.
        var result = _storedResultDatas.FirstOrDefault(r => r.FighterNetId == netId);
        if (result is null || _arenaController is null) return;
        ArenaMirror.MarkHitsplatOnly(result);
        foreach (var further in result.FurtherResults) ArenaMirror.MarkHitsplatOnly(further);
        _storedResultDatas.Remove(result);
        StartRoutine(_arenaController.PlayClientResult(result));
    }

    public void ReviveFighter(NetId? netId)
    {
        var resurrect = _storedResultDatas.FirstOrDefault(r => r.Type == eBattleClientResultType.Resurrect);
        // Checked before the removal, so a signal whose fighter has no node leaves the result for
        // the final loop.
        if (resurrect is null || _arenaController?.GetFighterNode(netId) is not { } node) return;
        _storedResultDatas.Remove(resurrect);
        _arenaController.ReviveFighter(node);
        // A second revive marker on this recipient must not use up another fighter's resurrect
        // result.
        if (node.fighterNodeSignals is { } signals) signals.OnFighterRevivedEvent -= ReviveFighter;
    }

    private void BindByPosition(FighterAnimationConfig.FighterPlayable playable, TimelineAsset timeline, PlayableDirector? director,
        WorldFighterNode acting, List<WorldFighterNode> recipients)
    {
        for (var i = 0; i < recipients.Count; i++)
        {
            var defender = recipients[i];
            // With three recipients and two control tracks, index 2 stops here; the third gets no
            // binding or subscription, and its result waits for the final loop.
            if (i >= playable.dynamicControlTracks.Count || timeline.GetTrack<ControlTrack>(playable.dynamicControlTracks[i].controlTrackName.ToString()) is not { } control)
                return;
            var entry = playable.dynamicControlTracks[i];
            if (entry.clipIdx < control.Clips.Count && control.Clips[entry.clipIdx].AssetAs<ControlPlayableAsset>() is { } asset)
                director?.SetReferenceValue(asset.SourceObject, defender.SceneObject);
            // The caster may be among the healed; it keeps its own animation but still uses up its
            // index.
            if (!ReferenceEquals(defender, acting))
            {
                var animationEntry = playable.dynamicAnimationTracks[i];
                if (timeline.GetTrack<AnimationTrack>(animationEntry.animationTrackName.ToString()) is not { } track) return;
                director?.SetBinding(track, defender.animController.BodyAnimator);
                // Zero or negative Hp picks the Spawn clip; a fighter without battle data counts
                // as living and gets Heal.
                var dead = defender.battleFighterData is { Hp: <= 0 };
                track.SetAnimationOfAllClips(defender.fighterAnimationConfig?.GetFighterAnimation(dead ? eCharAnimTrigger.Spawn : eCharAnimTrigger.Heal)?.clip);
            }
            if (defender.fighterNodeSignals is { } signals)
            {
                signals.SetUp(defender.NodeData?.InstanceId);
                signals.OnSignalClientResultsEvent += DisplayResurrectionClientResults;
                signals.OnFighterRevivedEvent += ReviveFighter;
            }
        }
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so recipients the binding skipped or
    /// already revived can pass through.
    /// </summary>
    private void Unsubscribe(WorldFighterNode recipient)
    {
        if (recipient.fighterNodeSignals is not { } signals) return;
        signals.OnSignalClientResultsEvent -= DisplayResurrectionClientResults;
        signals.OnFighterRevivedEvent -= ReviveFighter;
    }
}
