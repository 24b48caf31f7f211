namespace Tarnwick.Protocol.Adventures.Dialogue;

/// <summary>The side of the screen a line asks for; kept as received (the dialogue box chooses its own side).</summary>
public enum eDialoguePosition
{
    None = 0,
    Left = 1,
    Right = 2,
}
