using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The embedded store's write turn. A writing unit is queued; the request that finds the turn free takes it and
/// runs the queued units itself, one after another on its own thread, so the turn passes from unit to unit without
/// waiting for another thread to wake or be scheduled (a waiting unit's request only resumes, after the commit,
/// outside the turn). Units run in one turn share one transaction, each in a savepoint of its own (so a refused or
/// failed unit rolls back alone), and one commit; every unit is answered only after that commit, and none of a
/// group is answered a success when the commit, or a fault that ends the transaction, fails it. A group closes
/// after <see cref="MaxGroup"/> units or <see cref="MaxGroupTime"/> of work, and a request runs groups for others
/// for at most <see cref="MaxTurnTime"/> before handing the turn to a pool thread, so no answer is held back long.
/// Each group holds the store's write gate, so the other writers (the checkpoint, grouped logins) take turns with
/// it. Created with the store; <see cref="Dispose"/> writes what is queued.
/// </summary>
internal sealed class GroupedWriter : IDisposable
{
    public const int MaxGroup = 32;

    public static readonly TimeSpan MaxGroupTime = TimeSpan.FromMilliseconds(2);

    public static readonly TimeSpan MaxTurnTime = TimeSpan.FromMilliseconds(4);

    private const string Savepoint = "unit";

    private readonly SqliteGameDatabase _database;
    private readonly ConcurrentQueue<QueuedWrite> _queue = new();
    private readonly List<(QueuedWrite Write, object? Result)> _group = new(MaxGroup);
    private int _turnTaken;
    private volatile bool _disposed;

    public GroupedWriter(SqliteGameDatabase database) => _database = database;

    /// <summary>Runs <paramref name="work"/> in a writing unit of work; its result once its writes are committed.</summary>
    public async Task<T> WriteAsync<T>(Func<UnitOfWork, Task<T>> work, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        ObjectDisposedException.ThrowIf(_disposed, typeof(SqliteGameDatabase));
        var write = new QueuedWrite(async db => await work(db), ct);
        _queue.Enqueue(write);
        if (TryTakeTurn())
            await RunTurnAsync();
        return (T)(await write.Done.Task)!;
    }

    /// <summary>Takes no more units and writes the queued ones.</summary>
    public void Dispose()
    {
        _disposed = true;
        while (!_queue.IsEmpty || Volatile.Read(ref _turnTaken) != 0)
        {
            if (TryTakeTurn())
                RunTurnAsync().GetAwaiter().GetResult();
            else
                Thread.Sleep(1);
        }
    }

    private bool TryTakeTurn() => Interlocked.CompareExchange(ref _turnTaken, 1, 0) == 0;

    /// <summary>
    /// Runs groups while units are queued, then frees the turn (taking it again for a unit queued meanwhile);
    /// after <see cref="MaxTurnTime"/> the rest goes to a pool thread, so the caller's own answer is not held up.
    /// </summary>
    private async Task RunTurnAsync()
    {
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            while (_queue.TryDequeue(out var first))
            {
                try
                {
                    await _database.WriteGate.WaitAsync();
                }
                catch (ObjectDisposedException e)
                {
                    first.Done.TrySetException(e);
                    continue;
                }
                WriteGroup(first);
                if (!_queue.IsEmpty && Stopwatch.GetElapsedTime(started) >= MaxTurnTime)
                {
                    ThreadPool.UnsafeQueueUserWorkItem(static w => _ = w.RunTurnAsync(), this, preferLocal: false);
                    return;
                }
            }
            Volatile.Write(ref _turnTaken, 0);
            if (_queue.IsEmpty || !TryTakeTurn())
                return;
        }
    }

    /// <summary>One group in one transaction, under the write gate (taken by the caller, released here).</summary>
    private void WriteGroup(QueuedWrite first)
    {
        _group.Clear();
        PooledConnection? connection = null;
        try
        {
            connection = _database.RentWriter();
            connection.Run("BEGIN IMMEDIATE;");
            RunUnits(connection, first);
            if (_group.Count > 0)
                Commit(connection);
        }
        catch (Exception e)
        {
            first.Done.TrySetException(e);
            FailGroup(e);
        }
        finally
        {
            if (connection != null)
                EndConnection(connection);
            _database.WriteGate.Release();
        }
        foreach (var (write, result) in _group)
            write.Done.TrySetResult(result);
        _group.Clear();
    }

    /// <summary>Runs the first unit and those queued behind it, while the group has room and time.</summary>
    private void RunUnits(PooledConnection connection, QueuedWrite first)
    {
        var started = Stopwatch.GetTimestamp();
        for (var next = first; next != null;)
        {
            if (!RunUnit(connection, next))
                return;
            next = _group.Count < MaxGroup && Stopwatch.GetElapsedTime(started) < MaxGroupTime && _queue.TryDequeue(out var more) ? more : null;
        }
    }

    /// <summary>
    /// One unit in a savepoint of its own: kept in the group on success, rolled back to the savepoint on failure.
    /// False when its failure ended the group's transaction (the group's units have failed with it).
    /// </summary>
    private bool RunUnit(PooledConnection connection, QueuedWrite write)
    {
        if (write.Cancellation.IsCancellationRequested)
        {
            write.Done.TrySetCanceled(write.Cancellation);
            return true;
        }
        try
        {
            connection.Run($"SAVEPOINT {Savepoint};");
            var result = write.Run(SqliteUnitOfWork.InGroup(connection));
            connection.Run($"RELEASE {Savepoint};");
            _group.Add((write, result));
            return true;
        }
        catch (Exception e)
        {
            write.Done.TrySetException(e);
            if (RolledBackAlone(connection))
                return true;
            FailGroup(e);
            return false;
        }
    }

    /// <summary>Rolls a failed unit back to its savepoint; false when the transaction is no longer there to keep.</summary>
    private static bool RolledBackAlone(PooledConnection connection)
    {
        if (!connection.InTransaction)
            return false;
        try
        {
            connection.Run($"ROLLBACK TO {Savepoint}; RELEASE {Savepoint};");
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void Commit(PooledConnection connection)
    {
        connection.Run("COMMIT;");
        _database.Committed(_group.Count);
    }

    /// <summary>The units run so far in this group fail with the fault that lost their writes.</summary>
    private void FailGroup(Exception e)
    {
        foreach (var (write, _) in _group)
            write.Done.TrySetException(e);
        _group.Clear();
    }

    /// <summary>Ends what is left of the transaction (after a failure) and gives the connection back.</summary>
    private void EndConnection(PooledConnection connection)
    {
        try
        {
            if (connection.InTransaction)
                connection.Run("ROLLBACK;");
        }
        catch (Exception)
        {
            // The connection is then unfit for reuse and is closed on its return.
        }
        _database.Return(connection);
    }
}
