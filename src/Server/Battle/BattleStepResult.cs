namespace Tarnwick.Server.Battle;

/// <summary>
/// The answer of <see cref="IBattleEngine.Step"/>: either the applied decision's outcome, or a refusal with its
/// reason (the battle is unchanged; the routes answer "BATTLE_INVALID_ACTION"). Immutable.
/// </summary>
public sealed class BattleStepResult
{
    private BattleStepResult(BattleStepOutcome? outcome, string? refusal)
    {
        Outcome = outcome;
        Refusal = refusal;
    }

    /// <summary>The outcome; null when refused.</summary>
    public BattleStepOutcome? Outcome { get; }

    /// <summary>Why the decision was refused; null when applied.</summary>
    public string? Refusal { get; }

    public bool IsRefused => Outcome == null;

    public static BattleStepResult Applied(BattleStepOutcome outcome) => new(outcome, null);

    public static BattleStepResult Refused(string reason) => new(null, reason);
}
