/*
 * Loads a player's currencies and upserts them one at a time, keyed by player and currency id.
 * SaveAsync stores the count as given rather than adding to it: saving 5 over 20 leaves 5. A
 * caller changing a balance therefore has to work out the new total itself.
 */
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Storage;

/// <summary>The currencies table within one unit of work.</summary>
public sealed class CurrencyStore(UnitOfWork db)
{
    /// <summary>
    /// Columns are read by position, so the SELECT order must match the StoredCurrency arguments.
    /// Rows come in order of the numeric id that SaveAsync writes from the enum.
    /// </summary>
    public async Task<List<StoredCurrency>> ListAsync(string userId) =>
        await db.QueryAsync("""
            SELECT currency_id, count, updated_at, soft_cap, recharge_multiplier FROM currencies
            WHERE user_id = $user ORDER BY currency_id;
            """,
            r => new StoredCurrency((eInvItemCurrencyId)r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4)),
            new SqlArg("$user", userId));

    /// <summary>Inserts or replaces one currency of a player.</summary>
    public Task SaveAsync(string userId, StoredCurrency c) =>
        db.ExecuteAsync("""
            INSERT INTO currencies (user_id, currency_id, count, updated_at, soft_cap, recharge_multiplier)
            VALUES ($user, $id, $count, $at, $cap, $mult)
            ON CONFLICT (user_id, currency_id) DO UPDATE SET
                count = excluded.count, updated_at = excluded.updated_at, soft_cap = excluded.soft_cap,
                recharge_multiplier = excluded.recharge_multiplier;
            """,
            new("$user", userId), new("$id", (int)c.CurrencyId), new("$count", c.Count), new("$at", c.UpdatedAt),
            new("$cap", c.SoftCap), new("$mult", c.RechargeMultiplier));
}
