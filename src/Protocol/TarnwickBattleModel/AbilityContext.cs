namespace TarnwickBattleModel;

/// <summary>
/// What an ability trigger carries when it fires on the server: the battle, the owner and target, who triggered it,
/// the fighters hit by earlier effects, the attacks blocked so far and the random source. Made per firing.
/// </summary>
public sealed class AbilityContext
{
    public BattleState? BattleState { get; set; }

    public BattleOpponentData? OwningOpponent { get; set; }

    public BattleFighterData? OwningFighter { get; set; }

    public BattleFighterData? TargetFighter { get; set; }

    public BattleOpponentData? TriggeringOpponent { get; set; }

    public BattleFighterData? TriggeringFighter { get; set; }

    public List<BattleFighterData> PreviousTargets { get; set; } = new();

    public HashSet<NetId> BlockedAttacks { get; set; } = new();

    public IBattleRandom? Rnd { get; set; }
}
