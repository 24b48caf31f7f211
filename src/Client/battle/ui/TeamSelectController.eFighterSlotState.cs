namespace Tarnwick.Battle.Ui;

public sealed partial class TeamSelectController
{
    /// <summary>How one pool fighter stands in the team selection's scroller.</summary>
    public enum eFighterSlotState
    {
        Selected = 0,
        Available = 1,
        Unavailable = 2,
    }
}
