namespace Tarnwick.Server.Storage;

/// <summary>The team_selections table within one unit of work: a player's saved team per pool, in slot order.</summary>
public sealed class TeamSelectionStore(UnitOfWork db)
{
    /// <summary>The saved team in slot order; empty when the pool's team was never saved.</summary>
    public Task<List<string>> LoadAsync(string userId, string pool) =>
        db.QueryAsync("SELECT fighter_id FROM team_selections WHERE user_id = $user AND pool = $pool ORDER BY slot;",
            r => r.GetString(0), new("$user", userId), new("$pool", pool));

    /// <summary>Replaces the pool's saved team.</summary>
    public async Task SaveAsync(string userId, string pool, IReadOnlyList<string> fighterIds)
    {
        await db.ExecuteAsync("DELETE FROM team_selections WHERE user_id = $user AND pool = $pool;", new("$user", userId), new("$pool", pool));
        for (var slot = 0; slot < fighterIds.Count; slot++)
            await db.ExecuteAsync("INSERT INTO team_selections (user_id, pool, slot, fighter_id) VALUES ($user, $pool, $slot, $fighter);",
                new("$user", userId), new("$pool", pool), new("$slot", slot), new("$fighter", fighterIds[slot]));
    }
}
