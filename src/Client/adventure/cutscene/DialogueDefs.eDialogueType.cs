namespace Tarnwick.Adventure.Cutscene;

public static partial class DialogueDefs
{
    /// <summary>Which of the two line lookups: the adventure snapshot's lines or the current layout's.</summary>
    public enum eDialogueType
    {
        Quest = 0,
        Layout = 1,
    }
}
