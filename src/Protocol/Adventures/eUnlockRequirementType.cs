namespace Tarnwick.Protocol.Adventures;

/// <summary>What an unlock requirement of an adventure or quest measures; travels as a number.</summary>
public enum eUnlockRequirementType
{
    None = 0,
    PlayerLevel = 1,
}
