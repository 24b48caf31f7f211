/*
 * Plays one fighter's attack three times through the same ArenaMoveResolutions with different
 * targets, checking the animators bound on the actor's director and the results passed on. The
 * test class is itself the move player's host: it finds nodes on the rig's stage and logs results
 * in played.
 */
using System.Collections;
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

/// <summary>The move player on a populated stage: one fighter's move played again on other targets.</summary>
public sealed class ArenaMoveReplayTests : IDisposable, IArenaMoveHost
{
    private readonly StageRig rig = new();
    private readonly List<BattleClientResultData> played = [];

    public void Dispose() => rig.Dispose();

    WorldFighterNode? IArenaMoveHost.GetFighterNode(NetId? netId) => rig.Stage.GetFighterNode(netId);

    IEnumerator IArenaMoveHost.PlayClientResult(BattleClientResultData result)
    {
        // As an iterator, this logs when the routine is first advanced, not when it is called, and
        // then ends without taking up a frame.
        played.Add(result);
        yield break;
    }

    void IArenaMoveHost.ReviveFighter(WorldFighterNode node) { }

    [Fact]
    public async Task A_move_played_again_on_fewer_or_other_targets_binds_only_those_and_shows_their_results()
    {
        var actor = StageRig.Fighter("a", eFighterClass.Agent);
        var (first, second) = (StageRig.Fighter("t"), StageRig.Fighter("u"));
        var (mine, theirs) = (StageRig.Side("me", "CharacterTrainer", actor), StageRig.Side("them", "CharacterDravik", first, second));
        await rig.Populate(mine, theirs);
        // No intro runs here to show the fighters, so they are switched on by hand.
        foreach (var node in new[] { rig.Node(actor), rig.Node(first), rig.Node(second) }) node.SceneObject.SetActive(true);
        var moves = rig.Controller.SceneObject.AddComponent<ArenaMoveResolutions>();
        moves.SetUp(this, null);
        var director = rig.Node(actor).animController.playableDirector!;

        // Going from both targets to one and then to the other exposes any binding left over from
        // the round before.
        foreach (var targets in new[] { new[] { first, second }, [first], [second] })
        {
            played.Clear();
            var hits = targets.Select(t => new BattleClientResultData(eBattleClientResultType.TakeDamage, theirs.NetId, t.NetId, 10)).ToList();
            var move = moves.StartRoutine(moves.ShowPlayable(new ArenaMove(mine, theirs, actor, [.. hits], eBattleClientResultType.Attack), null));
            rig.Host.RunFrame();
            // Read while the move is under way; OfType drops tracks that are bound to nothing or
            // to something other than an Animator.
            var bound = director.Asset!.Tracks.Select(director.GetBinding).OfType<Animator>().ToList();
            foreach (var enemy in new[] { first, second })
                Assert.Equal(targets.Contains(enemy), bound.Contains(rig.Node(enemy).animController.BodyAnimator!));
            // Ten seconds must see the move finished, with one result per target logged in the
            // order given.
            rig.Host.RunSeconds(10);
            Assert.False(move.IsRunning);
            Assert.Equal(hits, played);
        }
    }
}
