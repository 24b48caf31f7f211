using Tarnwick.Protocol.Player;

namespace Tarnwick.Net.Player;

/// <summary>Told about a currency's timed recharge: the currency record and the time left until its next unit.</summary>
public delegate void RechargeItemDelegate(InventoryCurrencyData currency, TimeSpan timeLeft);
