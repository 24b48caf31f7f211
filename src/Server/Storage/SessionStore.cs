using Tarnwick.Server.Sessions;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The sessions table within one unit of work: bearer sessions by access-token hash with an expiry in epoch
/// milliseconds. A player may hold several live sessions (overlapping logins); expired ones are purged at login.
/// </summary>
public sealed class SessionStore(UnitOfWork db)
{
    public Task CreateAsync(string accessTokenHash, string userId, long nowMs, long expiresAtMs) =>
        db.ExecuteAsync("""
            INSERT INTO sessions (access_token_hash, user_id, created_at_ms, expires_at_ms) VALUES ($hash, $user, $now, $exp);
            """, new("$hash", accessTokenHash), new("$user", userId), new("$now", nowMs), new("$exp", expiresAtMs));

    /// <summary>The live session of a token hash with its account, or null when unknown or expired.</summary>
    public Task<PlayerSession?> FindLiveAsync(string accessTokenHash, long nowMs, bool debugAllowed) =>
        db.QuerySingleAsync("""
            SELECT a.user_id, a.is_tester, a.tutorial_phase, a.timezone
            FROM sessions s JOIN accounts a ON a.user_id = s.user_id
            WHERE s.access_token_hash = $hash AND s.expires_at_ms > $now;
            """,
            r => new PlayerSession(r.GetString(0), accessTokenHash, debugAllowed && r.GetInt64(1) != 0, r.GetString(2), r.GetString(3)),
            new SqlArg("$hash", accessTokenHash), new SqlArg("$now", nowMs));

    public Task ExtendAsync(string accessTokenHash, long expiresAtMs) =>
        db.ExecuteAsync("UPDATE sessions SET expires_at_ms = $exp WHERE access_token_hash = $hash;",
            new("$exp", expiresAtMs), new("$hash", accessTokenHash));

    public Task PurgeExpiredAsync(string userId, long nowMs) =>
        db.ExecuteAsync("DELETE FROM sessions WHERE user_id = $user AND expires_at_ms <= $now;", new("$user", userId), new("$now", nowMs));
}
