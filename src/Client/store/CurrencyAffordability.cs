using Tarnwick.Net.Player;
using Tarnwick.Protocol.Store;

namespace Tarnwick.Store;

/// <summary>
/// The check every purchase with an in-game currency makes first: the player can pay when the last fetched inventory
/// holds at least the price (equal pays); a currency the inventory does not list counts as none held. Stateless.
/// </summary>
public static class CurrencyAffordability
{
    public static int Owned(UserInventoryData? inventory, CurrencyCost cost) => inventory?.GetCurrencyData(cost.CurrencyId)?.Count ?? 0;

    public static bool CanPay(UserInventoryData? inventory, CurrencyCost cost) => Owned(inventory, cost) >= cost.Amount;
}
