using System.Data.Common;
using TarnwickBattleModel;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The battles table within one unit of work. A player has at most one running battle (outcome null). Every change
/// of a battle names the version it read and raises it; a change whose version no longer matches changes nothing
/// and answers false, so a stale or repeated step cannot overwrite a newer one.
/// </summary>
public sealed class BattleStore(UnitOfWork db)
{
    private const string Columns =
        "instance_id, user_id, battle_number, battle_type, battle_id, quest_id, seed, step, version, state, outcome";

    public Task<StoredBattle?> FindRunningAsync(string userId) =>
        db.QuerySingleAsync($"SELECT {Columns} FROM battles WHERE user_id = $user AND outcome IS NULL;", Read, new SqlArg("$user", userId));

    /// <summary>
    /// The running battle's instance id and row version, without its session text: enough to tell whether a battle
    /// read earlier is still the running one as it was.
    /// </summary>
    public async Task<(string InstanceId, int Version)?> FindRunningVersionAsync(string userId)
    {
        var rows = await db.QueryAsync("SELECT instance_id, version FROM battles WHERE user_id = $user AND outcome IS NULL;",
            r => (r.GetString(0), r.GetInt32(1)), new SqlArg("$user", userId));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>The number the player's next battle gets (1 for the first).</summary>
    public async Task<int> NextNumberAsync(string userId) =>
        Convert.ToInt32(await db.ScalarAsync("SELECT COALESCE(MAX(battle_number), 0) + 1 FROM battles WHERE user_id = $user;",
            new SqlArg("$user", userId)));

    public Task InsertAsync(StoredBattle b, long now) =>
        db.ExecuteAsync($"""
            INSERT INTO battles ({Columns}, started_at, updated_at)
            VALUES ($id, $user, $number, $type, $battle, $quest, $seed, $step, $version, $state, $outcome, $now, $now);
            """,
            new("$id", b.InstanceId), new("$user", b.UserId), new("$number", b.BattleNumber), new("$type", (int)b.BattleType),
            new("$battle", b.BattleId), new("$quest", b.QuestId), new("$seed", b.Seed), new("$step", b.Step), new("$version", b.Version),
            new("$state", b.State), new("$outcome", b.Outcome is { } o ? (int)o : null), new("$now", now));

    /// <summary>
    /// Stores a battle's next session (one more step; the outcome when it ended) if the row still has the version
    /// <paramref name="read"/> was read at; false otherwise.
    /// </summary>
    public async Task<bool> AdvanceAsync(StoredBattle read, string state, BattleOutcome? outcome, long now) =>
        await db.ExecuteAsync("""
            UPDATE battles SET state = $state, step = step + 1, version = version + 1, outcome = $outcome, updated_at = $now
            WHERE instance_id = $id AND version = $version AND outcome IS NULL;
            """,
            new("$state", state), new("$outcome", outcome is { } o ? (int)o : null), new("$now", now), new("$id", read.InstanceId),
            new("$version", read.Version)) == 1;

    /// <summary>Ends a running battle with an outcome, keeping its session, if the row still has the version it was read at.</summary>
    public async Task<bool> CloseAsync(StoredBattle read, BattleOutcome outcome, long now) =>
        await db.ExecuteAsync("""
            UPDATE battles SET version = version + 1, outcome = $outcome, updated_at = $now
            WHERE instance_id = $id AND version = $version AND outcome IS NULL;
            """, new("$outcome", (int)outcome), new("$now", now), new("$id", read.InstanceId), new("$version", read.Version)) == 1;

    private static StoredBattle Read(DbDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetInt32(2), (eBattleType)r.GetInt32(3), r.GetString(4), r.IsDBNull(5) ? null : r.GetString(5),
        r.GetInt64(6), r.GetInt32(7), r.GetInt32(8), r.GetString(9), r.IsDBNull(10) ? null : (BattleOutcome)r.GetInt32(10));
}
