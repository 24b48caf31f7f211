using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Who the HUD shows as moving next (display only; the server alone decides the order): the living fighters of
/// side A then side B without Sleep, sorted by current speed (stable); every one but the fastest starts at its
/// current plus base speed, the fastest (who moves now) at its base speed; base speeds are added until one gauge
/// reaches the speed needed to move; the highest gauge wins, the earliest on ties. Holds no battle state: it only
/// keeps, per thread, the two lists it works in, so that a preview allocates nothing.
/// </summary>
public static class ArenaTurnPreview
{
    [ThreadStatic] private static List<BattleFighterData>? candidates;
    [ThreadStatic] private static List<(BattleFighterData Fighter, long Gauge)>? gauges;

    public static BattleFighterData? GetFighterAfterCurrent(BattleState state)
    {
        var movers = Candidates(state);
        if (movers.Count == 0) return state.GetCurrentFighterData();
        var list = gauges ??= [];
        list.Clear();
        for (var i = 1; i < movers.Count; i++) list.Add((movers[i], (long)movers[i].CurrentSpeed + movers[i].BaseSpeed));
        list.Add((movers[0], movers[0].BaseSpeed));
        movers.Clear();
        var needed = state.BattleConstants.kSpeedRequiredToMove;
        if (NoneGains(list) && NoneReaches(list, needed)) return Highest(list);
        while (NoneReaches(list, needed))
            for (var i = 0; i < list.Count; i++) list[i] = (list[i].Fighter, list[i].Gauge + list[i].Fighter.BaseSpeed);
        return Highest(list);
    }

    /// <summary>The fighters who may move, fastest first, in side order among equals.</summary>
    private static List<BattleFighterData> Candidates(BattleState state)
    {
        var list = candidates ??= [];
        list.Clear();
        AddMovers(list, state.OpponentAData.Fighters);
        AddMovers(list, state.OpponentBData.Fighters);
        // Insertion sort: stable, and the sides hold a handful of fighters.
        for (var i = 1; i < list.Count; i++)
        {
            var fighter = list[i];
            var j = i - 1;
            for (; j >= 0 && list[j].CurrentSpeed < fighter.CurrentSpeed; j--) list[j + 1] = list[j];
            list[j + 1] = fighter;
        }
        return list;
    }

    private static void AddMovers(List<BattleFighterData> into, List<BattleFighterData> side)
    {
        foreach (var fighter in side)
            if (!fighter.IsDead && !fighter.HasStatusEffect(eStatusEffect.Sleep)) into.Add(fighter);
    }

    private static bool NoneGains(List<(BattleFighterData Fighter, long Gauge)> list)
    {
        foreach (var g in list)
            if (g.Fighter.BaseSpeed > 0) return false;
        return true;
    }

    private static bool NoneReaches(List<(BattleFighterData Fighter, long Gauge)> list, int needed)
    {
        foreach (var g in list)
            if (g.Gauge >= needed) return false;
        return true;
    }

    private static BattleFighterData Highest(List<(BattleFighterData Fighter, long Gauge)> list)
    {
        var best = list[0];
        foreach (var g in list)
            if (g.Gauge > best.Gauge) best = g;
        return best.Fighter;
    }
}
