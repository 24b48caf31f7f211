namespace Tarnwick.Protocol.Adventures;

/// <summary>The side a dialogue line asks for; numbers as they travel. Kept as received: the box alternates sides by speaker.</summary>
public enum eDialoguePosition
{
    None = 0,
    Left = 1,
    Right = 2,
}
