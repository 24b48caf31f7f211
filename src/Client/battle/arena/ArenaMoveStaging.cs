using System.Collections;
using System.Numerics;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// How the arena controller stages a move before the move player plays it: a melee attack walks up to its target
/// (2 units in front of it) or, for an attack on all, to 2.5 units from the middle of the living enemies towards the
/// attacker; a ranged attack turns to face its target; a special is staged single-target only when it hits exactly
/// one fighter of the other side (unless the character always stages its special on all); the scripted special of
/// one character plays its own script. The attacker ends facing along its anchor. Made per controller.
/// </summary>
public sealed class ArenaMoveStaging(IArenaMoveHost host, ArenaMoveResolutions moves)
{
    public const float kSingleTargetDistance = 2f;
    public const float kAoEDistance = 2.5f;
    public static readonly string[] kScriptedSpecialIds = ["FighterSkallowen", "MobSkallowen"];

    public BattleSpecialAbilities? specialAbilities { get; set; }

    public IEnumerator PlayAttackMovePlayable(ArenaMove move)
    {
        if (move.clientResults.Count == 0) yield break;
        var attacker = host.GetFighterNode(move.currentFighter.NetId);
        var rotation = attacker?.NodeData?.StartingRotation;
        if (attacker?.fighterAnimationConfig is { } config && ArenaMoveTrigger.IsFighterAttackMelee(move.clientResultType, config))
        {
            var target = move.clientResultType == eBattleClientResultType.MultiAttack ? CalculateAoEPosition(move, attacker) : CalculateSingleTargetPosition(move, attacker);
            yield return moves.ShowPlayable(move, target);
        }
        else
        {
            if (attacker is not null) Face(attacker, SetFighterRotationForAttack(move.clientResultType == eBattleClientResultType.MultiAttack, move, attacker));
            yield return moves.ShowPlayable(move, null);
        }
        if (attacker is not null && rotation is { } r) attacker.Transform.Rotation = r;
    }

    public IEnumerator PerformSpecialAbility(ArenaMove move)
    {
        if (move.clientResults.Count == 0) yield break;
        if (kScriptedSpecialIds.Contains(move.currentFighter.FighterData?.Id) && specialAbilities is not null)
        {
            yield return specialAbilities.PerformSkallowenSpecial(move);
            yield break;
        }
        var attacker = host.GetFighterNode(move.currentFighter.NetId);
        var rotation = attacker?.NodeData?.StartingRotation;
        var config = attacker?.fighterAnimationConfig;
        var single = config?.isSpecialAlwaysAoe != true && IsSingleTarget(move);
        Vector3? target = attacker is null ? null : single ? CalculateSingleTargetPosition(move, attacker) : CalculateAoEPosition(move, attacker);
        if (single && config?.isSpecialAttackMelee != true && attacker is not null) Face(attacker, SetFighterRotationForAttack(false, move, attacker));
        yield return moves.ShowPlayable(move, target);
        if (attacker is not null && rotation is { } r) attacker.Transform.Rotation = r;
    }

    /// <summary>A special hits one target when its results on the other side concern a single fighter.</summary>
    public static bool IsSingleTarget(ArenaMove move) =>
        move.clientResults.Where(r => move.recipientOpponent.IsFighterInBattle(r.FighterNetId)).Select(r => r.FighterNetId?.Id).Distinct().Count() == 1;

    public Vector3 CalculateAoEPosition(ArenaMove move, WorldFighterNode attacker)
    {
        var living = move.recipientOpponent.Fighters.Where(f => !f.IsDead).Select(f => host.GetFighterNode(f.NetId)).OfType<WorldFighterNode>().ToList();
        if (living.Count == 0) return attacker.Transform.Position;
        var centre = new Vector3(living.Average(n => n.Transform.Position.X), 0, living.Min(n => n.Transform.Position.Z));
        var towards = attacker.Transform.Position - centre;
        return towards.LengthSquared() < 1e-8f ? centre : centre + kAoEDistance * Vector3.Normalize(towards);
    }

    public WorldFighterNode? GetSingleTargetForMoveValues(ArenaMove move) =>
        move.clientResults.Count == 0 ? null : host.GetFighterNode(move.clientResults[0].FighterNetId);

    public Vector3 CalculateSingleTargetPosition(ArenaMove move, WorldFighterNode attacker) =>
        GetSingleTargetForMoveValues(move) is { } target ? target.Transform.Position + kSingleTargetDistance * target.Transform.Forward : attacker.Transform.Position;

    public Vector3 SetFighterRotationForAttack(bool isAoEAttack, ArenaMove move, WorldFighterNode attacker) =>
        isAoEAttack ? CalculateAoEPosition(move, attacker) : GetSingleTargetForMoveValues(move)?.Transform.Position ?? Vector3.Zero;

    private static void Face(WorldFighterNode node, Vector3 point)
    {
        var direction = point - node.Transform.Position;
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-8f) node.Transform.LookAt(node.Transform.Position + direction);
    }
}
