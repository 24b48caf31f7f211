namespace Tarnwick.Server.Battle.Rules;

/// <summary>What pressing a die face means at a decision point: refused, a hold (one re-roll) or a consume (the move).</summary>
public enum PressKind
{
    Refused,
    Hold,
    Consume,
}
