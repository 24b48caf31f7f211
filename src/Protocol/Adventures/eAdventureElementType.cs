namespace Tarnwick.Protocol.Adventures;

/// <summary>The four levels of the adventure progress tree; travels as a number.</summary>
public enum eAdventureElementType
{
    Adventure = 0,
    Quest = 1,
    Phase = 2,
    Objective = 3,
}
