/*
 * Keeps a player's tags by running SQL through the caller's unit of work, so added rows last only
 * once that unit commits.
 */
namespace Tarnwick.Server.Storage;

/// <summary>The player_tags table within one unit of work.</summary>
public sealed class TagStore(UnitOfWork db)
{
    public async Task AddAsync(string userId, IEnumerable<string> tags)
    {
        // A tag that hits a uniqueness conflict is skipped instead of failing the statement.
        foreach (var tag in tags)
            await db.ExecuteAsync("INSERT INTO player_tags (user_id, tag) VALUES ($user, $tag) ON CONFLICT DO NOTHING;", new("$user", userId), new("$tag", tag));
    }

    public Task<List<string>> ListAsync(string userId) =>
        db.QueryAsync("SELECT tag FROM player_tags WHERE user_id = $user ORDER BY tag;", r => r.GetString(0), new SqlArg("$user", userId));
}
