namespace Tarnwick.Protocol.Adventures;

/// <summary>The kind of story an element plays at one of its ends, derived from its record after reading.</summary>
public enum eCutsceneType
{
    None = 0,
    PreAdventureElement = 1,
    PostAdventureElement = 2,
    PreAdventureProgrammaticDialogue = 3,
    PostAdventureProgrammaticDialogue = 4,
}
