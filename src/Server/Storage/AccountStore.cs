using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>The accounts table within one unit of work: creation, lookup by account-token hash or id, login, flags.</summary>
public sealed class AccountStore(UnitOfWork db)
{
    private const string Columns = "user_id, timezone, is_tester, tutorial_phase, current_xp, current_level, tier, trophies";

    public Task CreateAsync(string userId, string accountTokenHash, string timezone, string tutorialPhase, long nowSecs) =>
        db.ExecuteAsync("""
            INSERT INTO accounts (user_id, account_token_hash, timezone, tutorial_phase, created_at)
            VALUES ($user, $hash, $tz, $phase, $now);
            """,
            new("$user", userId), new("$hash", accountTokenHash), new("$tz", timezone), new("$phase", tutorialPhase), new("$now", nowSecs));

    public Task<AccountRecord?> FindByTokenHashAsync(string accountTokenHash) =>
        db.QuerySingleAsync($"SELECT {Columns} FROM accounts WHERE account_token_hash = $hash;", Read, new SqlArg("$hash", accountTokenHash));

    public Task<AccountRecord?> FindAsync(string userId) =>
        db.QuerySingleAsync($"SELECT {Columns} FROM accounts WHERE user_id = $user;", Read, new SqlArg("$user", userId));

    /// <summary>
    /// The account, read and held until the unit of work ends (a writing unit only): the player's other writing
    /// units wait for this one, in this process or another, and then read what it left. Null when there is no such
    /// account.
    /// </summary>
    public Task<AccountRecord?> FindForUpdateAsync(string userId) =>
        db.QuerySingleAsync($"SELECT {Columns} FROM accounts a WHERE a.user_id = $user{db.Dialect.LockRows("a")};", Read,
            new SqlArg("$user", userId));

    public Task RecordLoginAsync(string userId, string timezone, long nowSecs) =>
        db.ExecuteAsync("UPDATE accounts SET timezone = $tz, last_login_at = $now WHERE user_id = $user;",
            new("$tz", timezone), new("$now", nowSecs), new("$user", userId));

    public Task SetTutorialPhaseAsync(string userId, string phase) =>
        db.ExecuteAsync("UPDATE accounts SET tutorial_phase = $phase WHERE user_id = $user;", new("$phase", phase), new("$user", userId));

    /// <summary>Stores the player's trophy count and the league tier it reaches.</summary>
    public Task SetTrophiesAsync(string userId, int trophies, int tier) =>
        db.ExecuteAsync("UPDATE accounts SET trophies = $trophies, tier = $tier WHERE user_id = $user;",
            new("$trophies", trophies), new("$tier", tier), new("$user", userId));

    /// <summary>Marks an account as a tester; false when there is no such account.</summary>
    public Task MarkEveryoneTesterAsync() => db.ExecuteAsync("UPDATE accounts SET is_tester = 1;");

    public async Task<bool> MarkTesterAsync(string userId) =>
        await db.ExecuteAsync("UPDATE accounts SET is_tester = 1 WHERE user_id = $user;", new SqlArg("$user", userId)) == 1;

    private static AccountRecord Read(DbDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7));
}
