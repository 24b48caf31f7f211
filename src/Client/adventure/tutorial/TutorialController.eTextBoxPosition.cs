namespace Tarnwick.Adventure.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>Where a screen's tutorial text box sits.</summary>
    public enum eTextBoxPosition
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }
}
