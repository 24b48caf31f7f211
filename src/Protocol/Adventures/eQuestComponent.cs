namespace Tarnwick.Protocol.Adventures;

/// <summary>The part of a quest a reward or requirement belongs to; travels as a number.</summary>
public enum eQuestComponent
{
    Quest = 0,
    Phase = 1,
    Objective = 2,
    Unlock = 3,
}
