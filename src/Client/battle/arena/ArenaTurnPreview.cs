using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Who the HUD shows as moving next (display only; the server alone decides the order): the living fighters of
/// side A then side B without Sleep, sorted by current speed (stable); every one but the fastest starts at its
/// current plus base speed, the fastest (who moves now) at its base speed; base speeds are added until one gauge
/// reaches the speed needed to move; the highest gauge wins, the earliest on ties. Stateless.
/// </summary>
public static class ArenaTurnPreview
{
    public static BattleFighterData? GetFighterAfterCurrent(BattleState state)
    {
        var candidates = state.OpponentAData.Fighters.Concat(state.OpponentBData.Fighters)
            .Where(f => !f.IsDead && !f.HasStatusEffect(eStatusEffect.Sleep))
            .OrderByDescending(f => f.CurrentSpeed)
            .ToList();
        if (candidates.Count == 0) return state.GetCurrentFighterData();
        var gauges = candidates.Skip(1).Select(f => (Fighter: f, Gauge: (long)f.CurrentSpeed + f.BaseSpeed)).ToList();
        gauges.Add((candidates[0], candidates[0].BaseSpeed));
        var needed = state.BattleConstants.kSpeedRequiredToMove;
        if (gauges.All(g => g.Fighter.BaseSpeed <= 0) && gauges.All(g => g.Gauge < needed)) return Highest(gauges);
        while (gauges.All(g => g.Gauge < needed))
            for (var i = 0; i < gauges.Count; i++) gauges[i] = (gauges[i].Fighter, gauges[i].Gauge + gauges[i].Fighter.BaseSpeed);
        return Highest(gauges);
    }

    private static BattleFighterData Highest(List<(BattleFighterData Fighter, long Gauge)> gauges)
    {
        var best = gauges[0];
        foreach (var g in gauges)
            if (g.Gauge > best.Gauge) best = g;
        return best.Fighter;
    }
}
