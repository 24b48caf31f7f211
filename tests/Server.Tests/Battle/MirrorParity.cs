using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// Compares the client's mirror of a battle (the start state with every answer replayed through the model's result
/// applier) with the server's own state: per fighter hp, hp maximum, mana, defence, move rows, re-roll maximum, gauge,
/// turn count and held effects (ids, and turns unless told not to), and whose turn it is. Stateless.
/// </summary>
public static class MirrorParity
{
    public static List<string> Differences(BattleState server, BattleState mirror, bool compareTurns)
    {
        var differences = new List<string>();
        if (server.CurrentFighter != mirror.CurrentFighter)
            differences.Add($"current fighter {server.CurrentFighter?.Id} vs {mirror.CurrentFighter?.Id}");
        foreach (var (s, m) in Pairs(server, mirror))
        {
            void Check<T>(string what, T a, T b)
            {
                if (!EqualityComparer<T>.Default.Equals(a, b))
                    differences.Add($"{s.NetId?.Id} {what}: server {a} vs mirror {b}");
            }
            Check("hp", s.Hp, m.Hp);
            Check("hpMax", s.HpMax, m.HpMax + m.MaxHpAdjustment);
            Check("mana", s.Mana, m.Mana);
            Check("defence", s.Defence, m.Defence);
            Check("reRollsMax", s.ReRollsMax, m.ReRollsMax);
            Check("gauge", s.CurrentSpeed, m.CurrentSpeed);
            Check("turnNumber", s.TurnNumber, m.TurnNumber);
            Check("rows", Rows(s), Rows(m));
            Check("effects", Effects(s, compareTurns), Effects(m, compareTurns));
        }
        return differences;
    }

    private static IEnumerable<(BattleFighterData, BattleFighterData)> Pairs(BattleState server, BattleState mirror) =>
        server.OpponentAData.Fighters.Zip(mirror.OpponentAData.Fighters).Concat(server.OpponentBData.Fighters.Zip(mirror.OpponentBData.Fighters));

    private static string Rows(BattleFighterData f) =>
        string.Join(";", f.SpinnerStats.OrderBy(r => r.Key).Select(r => $"{r.Key}:{string.Join(",", r.Value)}"));

    private static string Effects(BattleFighterData f, bool turns) =>
        string.Join(";", f.StatusEffects.OrderBy(e => int.Parse(e.Id!)).Select(e => turns ? $"{e.Id}/{e.EffectType}/{e.TurnsRemaining}" : $"{e.Id}/{e.EffectType}"));
}
