/*
 * Runs the store directly against a PostgreSQL database created for each test and dropped after
 * it, with no game server in between. The tests migrate that database first, then drive it through
 * units of work and the stores built on them, or read it with plain SQL to check what is left.
 * Where no cluster is available the connection stays null, and the test bodies return before
 * touching anything.
 */
using Npgsql;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The PostgreSQL store itself, on a fresh database of the test cluster: servers starting together migrate once,
/// a store newer than the server is refused, a reading unit refuses writes, and a player's writing units take
/// turns (each sees the one before).
/// </summary>
[Trait("Store", "PostgresOnly")]
public sealed class PostgresStoreTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Null means no cluster was available, and each test must check for it before use. xUnit
    /// builds a new instance per test, so tests share no tables.
    /// </summary>
    private readonly string? _connection = PostgresTestCluster.Available(output.WriteLine) ? PostgresTestCluster.NewDatabase() : null;

    public void Dispose()
    {
        if (_connection != null)
            PostgresTestCluster.Drop(_connection);
    }

    [PostgresFact]
    public async Task Servers_starting_together_apply_each_migration_once()
    {
        if (_connection == null)
            return;
        // The count must equal the number of tasks below: with fewer tasks than participants,
        // SignalAndWait would block for good.
        using var go = new Barrier(6);
        var starts = Enumerable.Range(0, 6).Select(_ => Task.Run(() =>
        {
            // Each task has its own database object, as separate servers would, so nothing held in
            // one object can do the coordinating.
            using var db = new PostgresGameDatabase(_connection);
            // Holds all six until the last is ready, so that the migrations really compete.
            go.SignalAndWait();
            db.Migrate();
        }));

        await Task.WhenAll(starts);

        // One row per known migration: a skipped one would lower the count and a twice-recorded
        // one would raise it.
        Assert.Equal(SchemaMigrations.All.Count, PostgresTestCluster.Scalar(_connection, "SELECT COUNT(*) FROM schema_migrations"));
        Assert.Equal(SchemaMigrations.All[^1].Version, PostgresTestCluster.Scalar(_connection, "SELECT MAX(version) FROM schema_migrations"));
        // No advisory lock may outlive the migrations. The view covers the whole cluster, hence
        // the filter on the current database.
        Assert.Equal(0, PostgresTestCluster.Scalar(_connection, """
            SELECT COUNT(*) FROM pg_locks WHERE locktype = 'advisory' AND database = (SELECT oid FROM pg_database WHERE datname = current_database())
            """));
    }

    [PostgresFact]
    public void A_store_newer_than_the_server_is_refused()
    {
        if (_connection == null)
            return;
        using var db = new PostgresGameDatabase(_connection);
        // The first run creates the schema_migrations table that the insert below needs.
        db.Migrate();
        // Version 999 stands for a newer server's migration, so it has to stay above the last
        // known version.
        PostgresTestCluster.Run(_connection, "INSERT INTO schema_migrations VALUES (999, 'from a newer server', 0)", [], c => c.ExecuteNonQuery());

        var refused = Assert.Throws<InvalidOperationException>(db.Migrate);

        Assert.Contains("999", refused.Message);
    }

    [PostgresFact]
    public async Task A_reading_unit_refuses_writes_and_a_writing_unit_commits_them()
    {
        if (_connection == null)
            return;
        using var db = new PostgresGameDatabase(_connection);
        db.Migrate();
        // The refused create and the later successful one use the same values, so the kind of unit
        // makes the difference. The block ends the reading unit before the writing one begins.
        await using (var read = await UnitOfWork.BeginAsync(db, writes: false, default))
            await Assert.ThrowsAsync<InvalidOperationException>(() => new AccountStore(read).CreateAsync("u", "h", "UTC", "p", 0));
        await using (var write = await UnitOfWork.BeginAsync(db, writes: true, default))
        {
            await new AccountStore(write).CreateAsync("u", "h", "UTC", "p", 0);
            // The repeated "a" checks that a tag is kept once; the list below reads back as a, b.
            await new TagStore(write).AddAsync("u", ["a", "a", "b"]);
            await write.CommitAsync();
        }

        // A fresh unit is used so that the values come from what was committed, not from the
        // writing unit's own view.
        await using var check = await UnitOfWork.BeginAsync(db, writes: false, default);
        Assert.Equal(["a", "b"], await new TagStore(check).ListAsync("u"));
        Assert.Equal("UTC", (await new AccountStore(check).FindAsync("u"))!.Timezone);
    }

    [PostgresFact]
    public async Task A_players_second_writing_unit_waits_for_the_first_and_reads_what_it_left()
    {
        if (_connection == null)
            return;
        using var db = new PostgresGameDatabase(_connection);
        db.Migrate();
        PostgresTestCluster.Run(_connection, """
            INSERT INTO accounts (user_id, account_token_hash, timezone, tutorial_phase, created_at) VALUES ('u', 'h', 'UTC', 'before', 0);
            """, [], c => c.ExecuteNonQuery());

        await using var first = await UnitOfWork.BeginAsync(db, writes: true, default);
        // This read for update comes before the second unit starts, so the first already holds its
        // turn on the player.
        Assert.Equal("before", (await new AccountStore(first).FindForUpdateAsync("u"))!.TutorialPhase);
        var second = Task.Run(async () =>
        {
            await using var unit = await UnitOfWork.BeginAsync(db, writes: true, default);
            return (await new AccountStore(unit).FindForUpdateAsync("u"))!.TutorialPhase;
        });
        // Gives the second unit time to finish if nothing held it back; without the pause, the
        // check below could pass merely because the task had not run yet.
        await Task.Delay(300);
        Assert.False(second.IsCompleted, "the second unit of the same player must wait for the first");
        await new AccountStore(first).SetTutorialPhaseAsync("u", "after");
        await first.CommitAsync();

        // Reading "after" shows that the second unit's read took place after the commit. The limit
        // turns a turn that is never released into a failure instead of a hang.
        Assert.Equal("after", await second.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
