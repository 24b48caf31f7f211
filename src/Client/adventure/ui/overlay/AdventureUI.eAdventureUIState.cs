namespace Tarnwick.Adventure.Ui;

public sealed partial class AdventureUI
{
    /// <summary>What the overlay shows: nothing yet, a banner, the objective cards, or nothing (during a cutscene).</summary>
    public enum eAdventureUIState
    {
        None = 0,
        Fanfare = 1,
        QuestCards = 2,
        AllHidden = 3,
    }
}
