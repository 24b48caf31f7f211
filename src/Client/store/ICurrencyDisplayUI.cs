using Tarnwick.Protocol.Player;

namespace Tarnwick.Store;

/// <summary>
/// A widget that shows one currency of the player: it takes the player's record of that currency and the time to its
/// next recharge, and tells which currency and record it shows. Balance widgets of a screen are kept current through it.
/// </summary>
public interface ICurrencyDisplayUI
{
    void SetCurrencyData(InventoryCurrencyData? currencyData);

    void SetRechargeTime(long seconds);

    eInvItemCurrencyId GetCurrencyId();

    InventoryCurrencyData? GetCurrencyData();
}
