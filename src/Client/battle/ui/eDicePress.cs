namespace Tarnwick.Battle.Ui;

/// <summary>What pressing a die does: nothing, a re-roll that holds the matching dice, or the move.</summary>
public enum eDicePress
{
    Refused = 0,
    Hold = 1,
    Consume = 2,
}
