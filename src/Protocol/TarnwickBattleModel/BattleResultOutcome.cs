namespace TarnwickBattleModel;

/// <summary>
/// What applying results did beyond the numbers it changed: the fighters that fell, the effects shown or taken away,
/// the last turn started, the dice rolls that arrived, the end of the battle, and the results that could not be played.
/// Filled by one <see cref="BattleResultApplier"/> call and read by its caller.
/// </summary>
public sealed class BattleResultOutcome
{
    /// <summary>Fighters whose hp a hit left at 0 or below, in order, each once.</summary>
    public List<NetId> KilledFighters { get; } = new();

    public List<StatusEffectChange> StatusEffectChanges { get; } = new();

    /// <summary>The fighter of the last StartTurn applied, or null.</summary>
    public NetId? TurnStartedFighter { get; set; }

    /// <summary>The number of UpdateSpinners results applied.</summary>
    public int RollUpdates { get; set; }

    /// <summary>Whether new dice arrived (at least one UpdateSpinners result).</summary>
    public bool RollsUpdated => RollUpdates > 0;

    /// <summary>The faces of the last roll; empty when none arrived.</summary>
    public List<eSpinnerType> RolledSpinners { get; set; } = new();

    /// <summary>The per-die modifiers of the last roll; empty when none were sent.</summary>
    public List<List<eDiceModifier>> RolledDiceModifiers { get; set; } = new();

    public bool BattleEnded { get; set; }

    /// <summary>The winning side of the EndBattle result, or null.</summary>
    public NetId? WinnerNetId { get; set; }

    public List<SkippedBattleResult> SkippedResults { get; } = new();

    public override string ToString() =>
        $"killed {KilledFighters.Count}, rolls {RollUpdates}, ended {BattleEnded}, skipped {SkippedResults.Count}";
}
