namespace Tarnwick.Adventure.Cutscene;

/// <summary>Which cutscene an adventure element plays at one of its ends: an authored one, scripted dialogue, or none.</summary>
public enum eCutsceneType
{
    None = 0,
    PreAdventureElement = 1,
    PostAdventureElement = 2,
    PreAdventureProgrammaticDialogue = 3,
    PostAdventureProgrammaticDialogue = 4,
}
