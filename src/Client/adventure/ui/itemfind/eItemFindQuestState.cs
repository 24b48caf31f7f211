namespace Tarnwick.Adventure.Ui;

/// <summary>How far the player is with a quest that drops the looked-for item: locked (no stars), unlocked, or complete (all stars).</summary>
public enum eItemFindQuestState
{
    None = 0,
    Locked = 1,
    Unlocked = 2,
    Complete = 3,
}
