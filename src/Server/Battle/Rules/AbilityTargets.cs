using TarnwickBattleModel;
using static TarnwickBattleModel.AbilityElement;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The fighters an ability element names, from its owner's point of view: the owner, the fighter that set it off, the
/// owner side's target, a whole side or both, one at random, the one with the lowest hp, or those the previous effect
/// reached. Fallen fighters only when the element includes them. Also which fighters a trigger watches. Stateless.
/// </summary>
public static class AbilityTargets
{
    public static List<BattleFighterData> Resolve(BattleRun run, BattleFighterData owner, AbilityElement element, BattleFighterData? triggering,
        List<BattleFighterData> previous)
    {
        var own = run.SideOf(owner).Fighters;
        var other = run.OtherSide(owner).Fighters;
        bool Counts(BattleFighterData f) => element.IncludeDeadFighters || !f.IsDead;
        List<BattleFighterData> Pool(IEnumerable<BattleFighterData> fighters) => fighters.Where(Counts).ToList();
        return element.FighterTarget switch
        {
            eFighterTarget.ActiveFighter => Pool([owner]),
            eFighterTarget.TriggeringFighter => Pool([triggering ?? owner]),
            eFighterTarget.MainTarget => MainTarget(run, owner),
            eFighterTarget.AllFighters => Pool(own.Concat(other)),
            eFighterTarget.AllOwnFighters => Pool(own),
            eFighterTarget.AllOpponentFighters => Pool(other),
            eFighterTarget.RandomFighter => OneOf(run, Pool(own.Concat(other))),
            eFighterTarget.RandomOwnFighter => OneOf(run, Pool(own)),
            eFighterTarget.RandomOpponentFighter => OneOf(run, Pool(other)),
            eFighterTarget.LowestHealthFighter => Lowest(Pool(own.Concat(other))),
            eFighterTarget.LowestHealthFighterAlly => Lowest(Pool(own)),
            eFighterTarget.LowestHealthFighterOpponent => Lowest(Pool(other)),
            eFighterTarget.TargetsHitByPreviousEffects => previous.Where(Counts).ToList(),
            _ => [],
        };
    }

    /// <summary>The fighters a trigger listens to: its owner, the owner's side, the other side, or everyone.</summary>
    public static List<BattleFighterData> Watched(BattleRun run, BattleFighterData owner, AbilityTrigger trigger) => trigger.FighterTarget switch
    {
        eFighterTarget.ActiveFighter => [owner],
        eFighterTarget.AllOwnFighters or eFighterTarget.LowestHealthFighterAlly or eFighterTarget.RandomOwnFighter => run.SideOf(owner).Fighters,
        eFighterTarget.AllOpponentFighters or eFighterTarget.LowestHealthFighterOpponent or eFighterTarget.RandomOpponentFighter =>
            run.OtherSide(owner).Fighters,
        _ => run.All.ToList(),
    };

    private static List<BattleFighterData> MainTarget(BattleRun run, BattleFighterData owner) =>
        MoveResolver.SingleTarget(run, owner, run.SideOf(owner).CurrentTargetNetId) is { } target ? [target] : [];

    private static List<BattleFighterData> OneOf(BattleRun run, List<BattleFighterData> pool) =>
        pool.Count == 0 ? [] : [pool[run.Random(RandomStreams.Effects).Next(0, pool.Count)]];

    private static List<BattleFighterData> Lowest(List<BattleFighterData> pool) =>
        pool.Count == 0 ? [] : [pool.OrderBy(f => f.Hp).First()];
}
