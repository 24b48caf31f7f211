using Tarnwick.Protocol.Player;

namespace Tarnwick.App.Seams;

/// <summary>
/// Where the shell's screens read the player's trainer level and currency amounts: from the player model of the
/// game-server client (<c>App.net.User</c>). Before a player has logged in they answer null, which the screens show as
/// a dash. Tests replace the functions.
/// </summary>
public static class PlayerSummarySource
{
    public static readonly Func<int?> FromPlayerModel = static () => App.net?.User?.GetLevelInfo()?.CurrentLevel;

    public static readonly Func<eInvItemCurrencyId, long?> CurrencyFromPlayerModel = static currency =>
        App.net?.User?.InventoryData is { } inventory ? inventory.GetInventoryEntryAmount(eInvEntryType.Currency, currency) : null;

    public static Func<int?> trainerLevel { get; set; } = FromPlayerModel;

    public static Func<eInvItemCurrencyId, long?> currencyAmount { get; set; } = CurrencyFromPlayerModel;
}
