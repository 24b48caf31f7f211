/*
 * Covers the store at three levels. The restart test runs two servers in turn on one data folder,
 * the migration tests call Migrator directly on an in-memory SQLite database, and the log test
 * uses SqliteGameDatabase on real files. An in-memory database exists only while its connection is
 * open, so each migration test keeps one connection from the first step to the last check.
 */
using Microsoft.Data.Sqlite;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The player store: versioned migrations, persistence across restarts, refusal of a newer store.</summary>
public class StoreTests
{
    [Fact]
    public async Task Accounts_and_sessions_survive_a_restart_on_the_same_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-store-").FullName;
        // Both servers get the same clock, so the session made on the first is judged by the same
        // time on the second.
        var clock = new ManualTimeProvider(TestServer.Start);
        TestPlayer player;
        await using (var first = await TestServer.StartAsync(dataDirectory: data, clock: clock))
        {
            player = await first.NewPlayerAsync();
            // The highest version recorded in the store must be that of the last migration in the
            // list, so the list has to end with its highest version.
            Assert.Equal(SchemaMigrations.All[^1].Version, first.Scalar("SELECT MAX(version) FROM schema_migrations"));
        }

        await using var second = await TestServer.StartAsync(dataDirectory: data, clock: clock);
        // The old access token shows that the session was kept, and the login with the old auth
        // token that the account was.
        Assert.True((await second.GetAsync("tag-service/tags", player.AccessToken)).Success);
        Assert.Equal(player.UserId, (await second.LoginAsync(player.AuthToken)).UserId);
        // One row per migration after two starts shows that the second start did not record any of
        // them again.
        Assert.Equal(SchemaMigrations.All.Count, second.Scalar("SELECT COUNT(*) FROM schema_migrations"));
        // The server must let go of its files before the folder is deleted. The await using
        // disposes it once more at the end of the method, so DisposeAsync has to tolerate a second
        // call.
        await second.DisposeAsync();
        Directory.Delete(data, true);
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void Migrations_apply_in_order_once_and_a_newer_store_is_refused()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Migration[] steps = [new(1, "a", "CREATE TABLE a (x INTEGER);"), new(2, "b", "ALTER TABLE a ADD COLUMN y INTEGER;")];

        // The first call brings the store to version 1, the second adds only version 2, and the
        // third has nothing to do. Running step 1 again would fail, because table a already
        // exists.
        Migrator.Apply(connection, steps[..1]);
        Migrator.Apply(connection, steps);
        Migrator.Apply(connection, steps);

        Assert.Equal(2, Migrator.CurrentVersion(connection));
        // The store is at version 2 while this list ends at version 1, which is how an older
        // program sees a newer store.
        Assert.Throws<InvalidOperationException>(() => Migrator.Apply(connection, steps[..1]));
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void Quest_rows_from_before_full_progress_read_as_acknowledged_completions_and_runs_under_way()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        // Builds the schema as it stood after the first five migrations. Take counts positions in
        // the list, so new migrations must go at the end, or the seed rows below no longer fit
        // their tables.
        Migrator.Apply(connection, SchemaMigrations.All.Take(5).ToList());
        using (var seed = connection.CreateCommand())
        {
            seed.CommandText = """
                INSERT INTO accounts (user_id, account_token_hash, timezone, tutorial_phase, created_at) VALUES ('u', 'h', 'UTC', 'NewUser', 0);
                INSERT INTO adventure_progress VALUES ('u', 'adv', 4, 0);
                INSERT INTO quest_progress VALUES ('u', 'done', 4, 0, 0), ('u', 'running', 3, 1, 0), ('u', 'open', 1, 0, 0);
                """;
            seed.ExecuteNonQuery();
        }

        Migrator.Apply(connection, SchemaMigrations.All);

        using var read = connection.CreateCommand();
        // Each quest becomes its id and four digits: can_progress, completions, phase_status and
        // attempts. The row seeded as 'done', 4, 0, 0 reads "done:1140", so it can progress, has
        // one completion, phase status 4 and no attempts. The row 'running', 3, 1, 0 reads
        // "running:0011".
        read.CommandText = """
            SELECT group_concat(quest_id || ':' || can_progress || completions || phase_status || attempts, ' ') FROM
            (SELECT * FROM quest_progress ORDER BY quest_id)
            """;
        Assert.Equal("done:1140 open:0010 running:0011", read.ExecuteScalar());
        read.CommandText = "SELECT can_progress FROM adventure_progress";
        Assert.Equal(1L, read.ExecuteScalar());
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void A_failing_migration_leaves_the_store_at_the_previous_version()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        // In step 2 the first statement succeeds and the second fails for lack of a table. Table b
        // must therefore be rolled back together with the version, which the count in
        // sqlite_master confirms.
        Migration[] steps = [new(1, "a", "CREATE TABLE a (x INTEGER);"), new(2, "broken", "CREATE TABLE b (x INTEGER); SELECT * FROM nowhere;")];

        Assert.Throws<SqliteException>(() => Migrator.Apply(connection, steps));

        Assert.Equal(1, Migrator.CurrentVersion(connection));
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'b'";
        Assert.Equal(0L, cmd.ExecuteScalar());
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void The_write_ahead_log_is_cut_back_to_its_limit_after_a_large_write()
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-wal-").FullName;
        try
        {
            using var database = new SqliteGameDatabase(data);
            database.Migrate();
            using var connection = database.Open();
            // The insert below writes rows of 1 MiB each, eight more than the limit holds: a limit
            // of 16 MiB would give 24 rows. The log is thus sure to outgrow the limit.
            var limit = SqliteGameDatabase.JournalSizeLimitBytes;
            Run(connection, "CREATE TABLE bulk (b BLOB NOT NULL);");
            // One transaction larger than the limit: the log must hold it whole until the commit.
            Run(connection, $"""
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {limit / (1024 * 1024) + 8})
                INSERT INTO bulk SELECT zeroblob(1048576) FROM n;
                """);
            var wal = new FileInfo(database.FilePath + "-wal");
            Assert.True(wal.Length > limit, $"the large write's log is {wal.Length} bytes");

            // A passive checkpoint copies the log into the database but does not shorten the file.
            // SQLite cuts it to the size limit when a later write starts the log again from the
            // beginning, which is why the small delete follows.
            Run(connection, "PRAGMA wal_checkpoint(PASSIVE);");
            Run(connection, "DELETE FROM bulk WHERE rowid = 1;");

            // FileInfo keeps the length it read earlier, so without Refresh the check would see
            // the old size.
            wal.Refresh();
            Assert.True(wal.Length <= limit, $"log of {wal.Length} bytes after the checkpoint, limit {limit}");
        }
        finally
        {
            // Pooled connections can hold the files open after they are disposed, which can block
            // the deletion of the folder on some systems.
            SqliteConnection.ClearAllPools();
            Directory.Delete(data, true);
        }
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
