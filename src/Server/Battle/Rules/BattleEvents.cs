using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// What happened since the triggers last listened: fighters attacked (with the attacker), fighters healed and fighters
/// that fell, in order. Filled by the hit and heal rules, emptied when the triggers run. Lives for one engine call.
/// </summary>
public sealed class BattleEvents
{
    public List<(BattleFighterData Target, BattleFighterData Attacker)> Attacked { get; } = new();

    public List<BattleFighterData> Healed { get; } = new();

    public List<BattleFighterData> Died { get; } = new();

    public bool IsEmpty => Attacked.Count == 0 && Healed.Count == 0 && Died.Count == 0;

    public void Clear()
    {
        Attacked.Clear();
        Healed.Clear();
        Died.Clear();
    }
}
