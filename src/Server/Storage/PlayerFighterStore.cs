namespace Tarnwick.Server.Storage;

/// <summary>The player_fighters table within one unit of work: a player's fighters, their DNA levels and pieces.</summary>
public sealed class PlayerFighterStore(UnitOfWork db)
{
    public Task<List<StoredFighter>> ListAsync(string userId) =>
        db.QueryAsync("""
            SELECT fighter_id, dna_level, dna_pieces, item_level FROM player_fighters WHERE user_id = $user ORDER BY fighter_id;
            """,
            r => new StoredFighter(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)), new SqlArg("$user", userId));

    /// <summary>Gives a player a fighter at a DNA level with some DNA pieces (a new account's roster).</summary>
    public Task AddAsync(string userId, string fighterId, int dnaLevel, int dnaPieces, long now) =>
        db.ExecuteAsync("""
            INSERT INTO player_fighters (user_id, fighter_id, dna_level, dna_pieces, item_level, updated_at)
            VALUES ($user, $fighter, $dna, $pieces, 0, $now);
            """, new("$user", userId), new("$fighter", fighterId), new("$dna", dnaLevel), new("$pieces", dnaPieces), new("$now", now));

    /// <summary>Adds DNA pieces to a fighter; a fighter not held yet gets a row at DNA level 0. Answers the new piece count.</summary>
    public async Task<int> AddDnaPiecesAsync(string userId, string fighterId, int pieces, long now)
    {
        await db.ExecuteAsync("""
            INSERT INTO player_fighters (user_id, fighter_id, dna_level, dna_pieces, item_level, updated_at)
            VALUES ($user, $fighter, 0, $pieces, 0, $now)
            ON CONFLICT (user_id, fighter_id) DO UPDATE SET
                dna_pieces = player_fighters.dna_pieces + excluded.dna_pieces, updated_at = excluded.updated_at;
            """, new("$user", userId), new("$fighter", fighterId), new("$pieces", pieces), new("$now", now));
        return Convert.ToInt32(await db.ScalarAsync(
            "SELECT dna_pieces FROM player_fighters WHERE user_id = $user AND fighter_id = $fighter;",
            new("$user", userId), new("$fighter", fighterId)));
    }
}
