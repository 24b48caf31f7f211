using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Storage;

/// <summary>
/// One currency of a player as stored: the amount, the recharge anchor (epoch seconds when the amount was last
/// set), and the player's own soft cap and recharge multiplier.
/// </summary>
public sealed record StoredCurrency(eInvItemCurrencyId CurrencyId, int Count, long UpdatedAt, int SoftCap, int RechargeMultiplier);
