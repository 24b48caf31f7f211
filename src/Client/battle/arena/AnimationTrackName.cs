namespace Tarnwick.Battle.Arena;

/// <summary>The names of the recipient animation tracks inside a move timeline (found by exact name).</summary>
public enum AnimationTrackName
{
    AnimRecipientOne = 0,
    AnimRecipientTwo = 1,
    AnimRecipientThree = 2,
    AnimRecipientFour = 3,
    AnimRecipientFive = 4,
    AnimRecipientSix = 5,
}
