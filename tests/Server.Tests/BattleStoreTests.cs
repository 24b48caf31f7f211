/*
 * Exercises BattleStore directly against a migrated database, without a server. Each test gets its
 * own folder, and its own Postgres database when that store is under test. Seed commits an account
 * and one running battle, and InUnit then runs each store call in a unit of work of its own. A
 * battle record kept from one unit therefore goes stale as soon as a later unit changes the row,
 * which is what the version checks are tested with.
 */
using System.Data.Common;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The battles table: a change names the version it read, so a stale read changes nothing; a player has one
/// running battle; a finished battle is not advanced. On whichever store the suite runs on.
/// </summary>
public sealed class BattleStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-battles-").FullName;
    /// <summary>
    /// Null means the suite runs on SQLite; the constructor and Dispose both branch on it.
    /// </summary>
    private readonly string? _postgres = PostgresTestCluster.IsStoreUnderTest ? PostgresTestCluster.NewDatabase() : null;
    private readonly GameDatabase _db;

    public BattleStoreTests()
    {
        _db = _postgres == null ? new SqliteGameDatabase(_folder) : new PostgresGameDatabase(_postgres);
        _db.Migrate();
    }

    public void Dispose()
    {
        // The store is closed first, since open connections or file handles can block dropping the
        // database or deleting the folder.
        _db.Dispose();
        if (_postgres != null)
            PostgresTestCluster.Drop(_postgres);
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A running battle at step 0 and version 1, with no outcome yet.
    /// </summary>
    private static StoredBattle Battle(string id, string user = "a") =>
        new(id, user, 1, eBattleType.Mob, "mob_battle_grubbin_pack", null, 7, 0, 1, "{\"turn\":0}", null);

    /// <summary>
    /// Commits only when the work returns; if it throws, the unit is disposed without a commit and
    /// the exception reaches the test.
    /// </summary>
    private async Task<T> InUnit<T>(Func<BattleStore, Task<T>> work)
    {
        await using var unit = await UnitOfWork.BeginAsync(_db, writes: true, default);
        var value = await work(new BattleStore(unit));
        await unit.CommitAsync();
        return value;
    }

    private async Task Seed()
    {
        await using var unit = await UnitOfWork.BeginAsync(_db, writes: true, default);
        await unit.ExecuteAsync("INSERT INTO accounts (user_id, account_token_hash, timezone, tutorial_phase, created_at) VALUES ('a', 'h', 'UTC', 'p', 0);");
        await new BattleStore(unit).InsertAsync(Battle("b-1"), 0);
        await unit.CommitAsync();
    }

    [Fact]
    public async Task A_change_from_a_stale_read_changes_nothing()
    {
        await Seed();
        var read = (await InUnit(s => s.FindRunningAsync("a")))!;

        var first = await InUnit(s => s.AdvanceAsync(read, "{\"turn\":1}", null, 1));
        // Still passes the record with version 1, while the first advance has moved the row to
        // version 2. The update matches nothing and reports false, and so does the close below.
        var stale = await InUnit(s => s.AdvanceAsync(read, "{\"turn\":9}", BattleOutcome.Won, 2));
        var staleClose = await InUnit(s => s.CloseAsync(read, BattleOutcome.Lost, 3));

        Assert.True(first);
        Assert.False(stale);
        Assert.False(staleClose);
        var now = (await InUnit(s => s.FindRunningAsync("a")))!;
        Assert.Equal(("{\"turn\":1}", 1, 2, (BattleOutcome?)null), (now.State, now.Step, now.Version, now.Outcome));
    }

    [Fact]
    public async Task A_finished_battle_is_not_advanced_and_no_longer_runs()
    {
        await Seed();
        var read = (await InUnit(s => s.FindRunningAsync("a")))!;
        Assert.True(await InUnit(s => s.CloseAsync(read, BattleOutcome.Lost, 1)));
        // Carries the version that one change leaves behind, so that the refusal comes from the
        // battle being finished and not from a stale version 1.
        var closed = read with { Version = 2 };

        Assert.False(await InUnit(s => s.AdvanceAsync(closed, "{}", null, 2)));
        Assert.Null(await InUnit(s => s.FindRunningAsync("a")));
        // Finished battles still count towards numbering: the only battle had number 1, so the
        // next is 2.
        Assert.Equal(2, await InUnit(s => s.NextNumberAsync("a")));
    }

    [Fact]
    public async Task A_player_has_one_running_battle_at_most()
    {
        await Seed();

        // The database itself refuses the second running battle. DbException is the base class of
        // both providers' errors, and ThrowsAnyAsync accepts derived types, so the check holds on
        // either store.
        await Assert.ThrowsAnyAsync<DbException>(() => InUnit(async s =>
        {
            await s.InsertAsync(Battle("b-2"), 1);
            return true;
        }));
    }
}
