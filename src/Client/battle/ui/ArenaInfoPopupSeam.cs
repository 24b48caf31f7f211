namespace Tarnwick.Battle.Ui;

/// <summary>
/// Where the options panel's information button opens the battle information popup: <see cref="Open"/> shows it
/// and calls back once when the player has closed it (the battle information popup state by default; tests put a
/// stand-in of their own). Stateless apart from the replaceable opener.
/// </summary>
public static class ArenaInfoPopupSeam
{
    public static Action<Action> Open { get; set; } = onClosed => BattleInfoPopupState.Open(onClosed);
}
