using Microsoft.Data.Sqlite;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The embedded store's write turn, where writing units that queue up together share one transaction: every unit
/// answered a success is stored when it is answered (and before), a refused unit leaves nothing while the units
/// around it keep their writes, a fault that ends the shared transaction answers none of its units a success, a
/// request that has long held the turn does not wait while units queued behind it are written, a cancelled unit
/// never runs, and disposal answers what was queued.
/// </summary>
[Trait("Store", "SqliteOnly")]
public sealed class GroupedWriteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-group-").FullName;
    private readonly SqliteGameDatabase _db;

    public GroupedWriteTests()
    {
        _db = new SqliteGameDatabase(_folder);
        _db.Migrate();
        using var connection = _db.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE marks (id INTEGER PRIMARY KEY, unit TEXT NOT NULL);";
        create.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _db.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>What a unit does after writing its mark.</summary>
    public enum Ending { Succeeds, Refused, EndsTheTransaction }

    [Theory]
    [InlineData(Ending.Refused)]
    [InlineData(Ending.EndsTheTransaction)]
    public async Task Units_queued_behind_a_busy_turn_share_it_and_each_answer_tells_what_was_stored(Ending odd)
    {
        // The first unit holds the turn until the others are queued, so they run together after it.
        var (first, release) = await HoldTurnAsync();
        var units = Enumerable.Range(1, 24).Select(i => Task.Run(() => _db.WriteAsync(async db =>
        {
            await Mark(db, i);
            if (i == 7)
                await End(db, odd);
            else if (i % 5 == 0)
                await End(db, Ending.Refused);
            return i;
        }, default))).ToList();
        await Task.Delay(50);
        release.SetResult();

        var outcomes = new List<(int Id, bool Answered)>();
        foreach (var (unit, i) in units.Prepend(first).Select((u, i) => (u, i)))
        {
            try
            {
                Assert.Equal(i, await unit);
                outcomes.Add((i, true));
            }
            catch (Exception e) when (e is InvalidOperationException or SqliteException)
            {
                outcomes.Add((i, false));
            }
        }

        Assert.Equal(outcomes.Where(o => o.Answered).Select(o => o.Id).Order(), await StoredAsync());
        Assert.DoesNotContain((7, true), outcomes);
        Assert.DoesNotContain((5, true), outcomes);
        Assert.Contains((0, true), outcomes);
        Assert.Contains((24, true), outcomes);
    }

    [Fact]
    public async Task Every_unit_answered_a_success_is_already_visible_to_a_reader()
    {
        var unseen = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Task.Run(async () =>
        {
            await _db.WriteAsync(async db => await Mark(db, i), default);
            await using var read = await UnitOfWork.BeginAsync(_db, writes: false, default);
            return await read.ScalarAsync("SELECT COUNT(*) FROM marks WHERE id = $id;", new SqlArg("$id", i)) is 1L ? -1 : i;
        })));

        Assert.All(unseen, i => Assert.Equal(-1, i));
        Assert.Equal(Enumerable.Range(0, 200), await StoredAsync());
    }

    [Fact]
    public async Task A_request_long_in_the_turn_is_answered_while_the_units_queued_behind_it_are_still_written()
    {
        var (first, release) = await HoldTurnAsync();
        var slowRuns = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var slowMayEnd = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var slow = Task.Run(() => _db.WriteAsync(async db =>
        {
            await Mark(db, 1);
            slowRuns.TrySetResult();
            await slowMayEnd.Task;
            return 1;
        }, default));
        await Task.Delay(50);
        release.SetResult();

        await slowRuns.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, await first.WaitAsync(TimeSpan.FromSeconds(10)));
        slowMayEnd.SetResult();
        Assert.Equal(1, await slow);
        Assert.Equal([0, 1], await StoredAsync());
    }

    [Fact]
    public async Task A_unit_cancelled_while_it_waits_for_the_turn_never_runs()
    {
        var (first, release) = await HoldTurnAsync();
        using var cancel = new CancellationTokenSource();
        var waiting = Task.Run(() => _db.WriteAsync(db => Mark(db, 1), cancel.Token));
        await Task.Delay(50);
        cancel.Cancel();
        release.SetResult();

        await first;
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        Assert.Equal([0], await StoredAsync());
    }

    [Fact]
    public async Task Disposal_answers_the_units_still_queued_and_refuses_later_ones()
    {
        var (first, release) = await HoldTurnAsync();
        var queued = Enumerable.Range(1, 5).Select(i => Task.Run(() => _db.WriteAsync(db => Mark(db, i), default))).ToList();
        await Task.Delay(50);
        var disposal = Task.Run(_db.Dispose);
        release.SetResult();
        await disposal;

        await first;
        await Task.WhenAll(queued);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => _db.WriteAsync(db => Mark(db, 9), default));
        using var connection = new SqliteConnection($"Data Source={_db.FilePath}");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM marks;";
        Assert.Equal(6L, count.ExecuteScalar());
    }

    private static Task<int> Mark(UnitOfWork db, int id) =>
        db.ExecuteAsync("INSERT INTO marks (id, unit) VALUES ($id, 'u');", new SqlArg("$id", id));

    private static async Task End(UnitOfWork db, Ending ending)
    {
        switch (ending)
        {
            case Ending.Refused:
                throw new InvalidOperationException("refused");
            case Ending.EndsTheTransaction:
                // As a full disk or an I/O error does: SQLite ends the whole transaction, not just the statement.
                await db.ExecuteAsync("ROLLBACK;");
                break;
        }
    }

    /// <summary>
    /// A first unit that writes mark 0 and then holds the write turn until released; returns once it holds it
    /// (its mark written but not committed).
    /// </summary>
    private async Task<(Task<int> First, TaskCompletionSource Release)> HoldTurnAsync()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var first = Task.Run(() => _db.WriteAsync(async db =>
        {
            await Mark(db, 0);
            await release.Task;
            return 0;
        }, default));
        for (var i = 0; i < 500 && _db.WriteGate.CurrentCount != 0; i++)
            await Task.Delay(5);
        Assert.Equal(0, _db.WriteGate.CurrentCount);
        return (first, release);
    }

    private async Task<List<int>> StoredAsync()
    {
        await using var read = await UnitOfWork.BeginAsync(_db, writes: false, default);
        return await read.QueryAsync("SELECT id FROM marks ORDER BY id;", r => r.GetInt32(0));
    }
}
