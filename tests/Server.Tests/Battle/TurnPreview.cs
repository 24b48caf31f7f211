using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The client's preview of the next fighter to move, worked out from a mirror at a turn's start: the standing
/// fighters that are awake, by gauge, the first counted as the one moving (its gauge starting again from its speed),
/// the others' gauges grown by their speed; speeds are added until one reaches the speed needed to move; the highest
/// wins, the earlier on ties. Stateless.
/// </summary>
public static class TurnPreview
{
    public static NetId? Next(BattleState mirror)
    {
        var awake = mirror.OpponentAData.Fighters.Concat(mirror.OpponentBData.Fighters)
            .Where(f => !f.IsDead && !f.HasStatusEffect(eStatusEffect.Sleep)).OrderByDescending(f => f.CurrentSpeed).ToList();
        if (awake.Count == 0)
            return null;
        var gauges = awake.Select((f, i) => i == 0 ? f.BaseSpeed : f.CurrentSpeed + f.BaseSpeed).ToArray();
        var needed = mirror.BattleConstants.kSpeedRequiredToMove;
        for (var guard = 0; gauges.Max() < needed && guard < 100_000; guard++)
        {
            for (var i = 0; i < gauges.Length; i++)
                gauges[i] += Math.Max(0, awake[i].BaseSpeed);
        }
        return awake[Array.IndexOf(gauges, gauges.Max())].NetId;
    }

    /// <summary>Whether the fighter's gauge is the only highest among the standing fighters that are awake.</summary>
    public static bool HoldsUniqueTop(BattleState mirror, BattleFighterData fighter)
    {
        var others = mirror.OpponentAData.Fighters.Concat(mirror.OpponentBData.Fighters)
            .Where(f => f != fighter && !f.IsDead && !f.HasStatusEffect(eStatusEffect.Sleep));
        return others.All(f => f.CurrentSpeed < fighter.CurrentSpeed);
    }
}
