namespace Tarnwick.Server.Storage;

/// <summary>The player_items table within one unit of work: how many of each item a player holds.</summary>
public sealed class ItemStore(UnitOfWork db)
{
    /// <summary>Adds to a player's count of one item and answers the new count.</summary>
    public async Task<int> AddAsync(string userId, string itemId, int quantity, long now)
    {
        await db.ExecuteAsync("""
            INSERT INTO player_items (user_id, item_id, count, updated_at) VALUES ($user, $item, $quantity, $now)
            ON CONFLICT (user_id, item_id) DO UPDATE SET count = player_items.count + excluded.count, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$item", itemId), new("$quantity", quantity), new("$now", now));
        return Convert.ToInt32(await db.ScalarAsync("SELECT count FROM player_items WHERE user_id = $user AND item_id = $item;",
            new("$user", userId), new("$item", itemId)));
    }

    /// <summary>A player's counts by item; an item never held is absent.</summary>
    public async Task<Dictionary<string, int>> CountsAsync(string userId)
    {
        var rows = await db.QueryAsync("SELECT item_id, count FROM player_items WHERE user_id = $user;",
            r => (Id: r.GetString(0), Count: r.GetInt32(1)), new SqlArg("$user", userId));
        return rows.ToDictionary(r => r.Id, r => r.Count, StringComparer.Ordinal);
    }
}
