using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// The timed recharge of a currency, applied whenever the server reads it: one step of the player's multiplier
/// per full period since the anchor, never beyond the soft cap; the anchor moves by the whole periods used, so the
/// next unit is due at anchor + period. At or above the soft cap nothing recharges and the anchor is "now", so
/// the clock starts afresh when the amount falls below the cap. Stateless.
/// </summary>
public static class CurrencyRecharge
{
    public static StoredCurrency Apply(StoredCurrency c, CurrencyDefinition definition, long nowSecs)
    {
        if (c.Count >= c.SoftCap)
            return c with { UpdatedAt = Math.Max(c.UpdatedAt, nowSecs) };
        var period = definition.RechargePeriodSecs;
        if (period <= 0 || c.RechargeMultiplier <= 0 || nowSecs <= c.UpdatedAt)
            return c;
        var steps = (nowSecs - c.UpdatedAt) / period;
        if (steps == 0)
            return c;
        var count = Math.Min(c.Count + steps * c.RechargeMultiplier, c.SoftCap);
        return count >= c.SoftCap
            ? c with { Count = (int)count, UpdatedAt = nowSecs }
            : c with { Count = (int)count, UpdatedAt = c.UpdatedAt + steps * period };
    }

    /// <summary>Adds a granted amount on top of the recharge, up to the hard cap; returns the new record and the amount added.</summary>
    public static (StoredCurrency Currency, int Added) Grant(StoredCurrency c, CurrencyDefinition definition, int amount, long nowSecs)
    {
        var current = Apply(c, definition, nowSecs);
        var count = (int)Math.Min((long)current.Count + Math.Max(0, amount), definition.HardCap);
        var added = Math.Max(0, count - current.Count);
        var updated = current with { Count = count };
        return (count >= updated.SoftCap ? updated with { UpdatedAt = Math.Max(updated.UpdatedAt, nowSecs) } : updated, added);
    }
}
