/*
 * Runs units of work against a SQLite database in a temporary folder, new for each test because
 * xUnit creates the class anew each time. The constructor migrates the schema and seeds accounts
 * `a` and `b`, the owners of the tags that the tests write. Changes go through `AddTag` in a unit
 * that the test commits or abandons, and `TagsAsync` reads them back in a unit of its own, so it
 * sees committed work only. `Write` bypasses the units with a separate connection.
 */
using Microsoft.Data.Sqlite;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The request's unit of work over the store's kept connections: reads cannot write, work without a commit is
/// undone and leaves the connection fit for the next request, kept statements bind each use's values and follow a
/// schema change made beside the server, a read runs beside an open write, and disposal closes every connection.
/// </summary>
[Trait("Store", "SqliteOnly")]
public sealed class UnitOfWorkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-uow-").FullName;
    private readonly SqliteGameDatabase _db;

    public UnitOfWorkTests()
    {
        _db = new SqliteGameDatabase(_folder);
        _db.Migrate();
        // Needs the migrated tables. A tag for any user other than these two breaks the foreign
        // key, which the failing-statement case uses.
        Write("INSERT INTO accounts (user_id, account_token_hash, timezone, tutorial_phase, created_at) VALUES ('a', 'ha', 'UTC', 'p', 0), ('b', 'hb', 'UTC', 'p', 0)");
    }

    public void Dispose()
    {
        // Closes the database before deleting its folder, since open files can block the deletion.
        // The disposal test has disposed `_db` already, so a second call must do no harm.
        _db.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public async Task A_reading_unit_refuses_writes_while_a_writing_unit_commits_them()
    {
        await using (var read = await UnitOfWork.BeginAsync(_db, writes: false, default))
        {
            // The same insert is valid in a writing unit, as account `a` exists, so only the
            // unit's mode can refuse it.
            var refused = await Assert.ThrowsAsync<SqliteException>(() => AddTag(read, "a", "read"));
            // A lock or constraint error would also be a `SqliteException`; the message tells them
            // apart.
            Assert.Contains("readonly", refused.Message);
        }
        await using (var write = await UnitOfWork.BeginAsync(_db, writes: true, default))
        {
            await AddTag(write, "a", "written");
            await write.CommitAsync();
        }

        Assert.Equal(["written"], await TagsAsync("a"));
    }

    /// <summary>
    /// The text only labels a failed assertion; the flag decides whether a statement fails inside
    /// the unit.
    /// </summary>
    public static TheoryData<string, bool> Endings => new()
    {
        { "disposed without a commit", false },
        { "a failing statement", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task Work_without_a_commit_is_undone_and_the_next_unit_runs_on(string ending, bool fail)
    {
        await using (var write = await UnitOfWork.BeginAsync(_db, writes: true, default))
        {
            await AddTag(write, "a", "undone");
            // No account is called "nobody", so the foreign key refuses this row. The valid insert
            // before it must be undone as well.
            if (fail)
                await Assert.ThrowsAsync<SqliteException>(() => AddTag(write, "nobody", "orphan"));
        }

        Assert.True((await TagsAsync("a")).Count == 0, ending);
        // Would fail if the abandoned unit had left its transaction open or kept the write lock.
        await using (var next = await UnitOfWork.BeginAsync(_db, writes: true, default))
        {
            await AddTag(next, "a", "kept");
            await next.CommitAsync();
        }
        Assert.Equal(["kept"], await TagsAsync("a"));
    }

    [Fact]
    public async Task A_kept_statement_binds_each_use_and_follows_a_schema_change_beside_the_server()
    {
        Write("INSERT INTO player_tags VALUES ('a', 'x'), ('b', 'y'), ('b', 'z')");
        // The two reads run the same SQL with different users; a value left bound from the first
        // would return `x` again for `b`.
        Assert.Equal(["x"], await TagsAsync("a"));
        Assert.Equal(["y", "z"], await TagsAsync("b"));

        // Changes the table from another connection after the read statement has been used, so a
        // kept statement must cope with the new schema.
        Write("ALTER TABLE player_tags ADD COLUMN note TEXT; CREATE INDEX tags_by_note ON player_tags (note);");
        // Names its columns because the table now has three, and two bare values would be
        // rejected.
        Write("INSERT INTO player_tags (user_id, tag) VALUES ('a', 'w')");

        Assert.Equal(["w", "x"], await TagsAsync("a"));
        await using var read = await UnitOfWork.BeginAsync(_db, writes: false, default);
        // In SQL `user_id = NULL` is never true, so a null argument bound as NULL finds no row
        // although tags exist.
        Assert.Null(await read.ScalarAsync("SELECT tag FROM player_tags WHERE user_id = $user;", new SqlArg("$user", null)));
    }

    [Fact]
    public async Task A_read_sees_the_last_commit_beside_an_open_write()
    {
        await using var write = await UnitOfWork.BeginAsync(_db, writes: true, default);
        await AddTag(write, "a", "pending");

        // Runs on another thread with a time limit, so a read blocked by the open write fails
        // after five seconds instead of hanging the test.
        var read = await Task.Run(() => TagsAsync("a")).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Empty(read);
        await write.CommitAsync();
        Assert.Equal(["pending"], await TagsAsync("a"));
    }

    [Fact]
    public async Task Disposal_closes_every_kept_connection()
    {
        // Eight reads at once encourage the store to open several connections, so disposal has
        // more than one to close.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => TagsAsync("a"))));
        await using (var write = await UnitOfWork.BeginAsync(_db, writes: true, default))
        {
            await AddTag(write, "a", "t");
            await write.CommitAsync();
        }

        _db.Dispose();

        Assert.False(File.Exists(_db.FilePath + "-wal"), "the log is removed only when the last connection closes");
    }

    /// <summary>
    /// Does not commit; the caller must, or the tag is lost when the unit is disposed.
    /// </summary>
    private static Task AddTag(UnitOfWork db, string user, string tag) =>
        db.ExecuteAsync("INSERT INTO player_tags (user_id, tag) VALUES ($user, $tag);", new("$user", user), new("$tag", tag));

    private async Task<List<string>> TagsAsync(string user)
    {
        await using var read = await UnitOfWork.BeginAsync(_db, writes: false, default);
        return await new TagStore(read).ListAsync(user);
    }

    private void Write(string sql)
    {
        // Without pooling the connection really closes here. A pooled one could keep the database
        // and its log open past `_db.Dispose()`.
        using var connection = new SqliteConnection($"Data Source={_db.FilePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        // Foreign key enforcement is set per connection in SQLite, so this one turns it on for
        // itself.
        cmd.CommandText = "PRAGMA foreign_keys = ON; " + sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public async Task Steady_writes_keep_the_log_within_its_limit_and_lose_nothing()
    {
        // 4000 commits of 3000 characters push about 12 MB of tag text through the log.
        var tag = new string('x', 3000);
        for (var i = 0; i < 4000; i++)
            await using (var write = await UnitOfWork.BeginAsync(_db, writes: true, default))
            {
                // The number keeps the tags distinct, so the final count reveals a lost commit.
                await AddTag(write, "a", tag + i);
                await write.CommitAsync();
            }
        // One more round of commits after the last copy has had its time, so the log starts over.
        await Task.Delay(500);
        for (var i = 0; i < SqliteGameDatabase.CommitsPerCheckpoint; i++)
            await using (var write = await UnitOfWork.BeginAsync(_db, writes: true, default))
            {
                // Goes to `b`, so the count for `a` stays at exactly 4000.
                await AddTag(write, "b", "t" + i);
                await write.CommitAsync();
            }

        var log = new FileInfo(_db.FilePath + "-wal").Length;
        // Allows 4 MiB above the configured limit.
        Assert.InRange(log, 0, SqliteGameDatabase.JournalSizeLimitBytes + 4 * 1024 * 1024);
        Assert.Equal(4000, (await TagsAsync("a")).Count);
    }
}
