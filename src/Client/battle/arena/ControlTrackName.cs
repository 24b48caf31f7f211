namespace Tarnwick.Battle.Arena;

/// <summary>The names of the recipient activation tracks inside a move timeline (found by exact name).</summary>
public enum ControlTrackName
{
    ControlRecipientOne = 0,
    ControlRecipientTwo = 1,
    ControlRecipientThree = 2,
    ControlRecipientFour = 3,
    ControlRecipientFive = 4,
    ControlRecipientSix = 5,
}
