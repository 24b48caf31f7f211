using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>
/// Where the shell's screens read the player's trainer level and currency amounts. The player model of the
/// game-server client sets both functions when it exists; until a player has logged in they answer null, which the
/// screens show as a dash.
/// </summary>
public static class PlayerSummarySource
{
    public static Func<int?> trainerLevel { get; set; } = static () => null;

    public static Func<eInvItemCurrencyId, long?> currencyAmount { get; set; } = static _ => null;
}
