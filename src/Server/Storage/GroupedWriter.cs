using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The embedded store's write turn. A writing unit is queued; the request that finds the turn free takes it and
/// runs the queued units itself, on its own thread, until its own unit is committed, so a unit that finds the turn
/// free waits for no other thread to wake or be scheduled. What is still queued then goes to the turn's own thread
/// (woken through a semaphore, not the thread pool's queue), so no request's answer waits while its thread writes
/// for others. Units run in one turn share one transaction, each in a savepoint of its own (so a refused or failed
/// unit rolls back alone), and one commit; every unit is answered only after that commit (a waiting unit's
/// request resumes on a pool thread, outside the turn), and none of a group is answered a success when the commit,
/// or a fault that ends the transaction, fails it. A group closes after <see cref="MaxGroup"/> units or
/// <see cref="MaxGroupTime"/> of work. Each group holds the store's write gate, so the other writers (the
/// checkpoint, grouped logins) take turns with it; a request that finds the gate taken leaves the turn to the
/// turn's thread rather than wait. Created with the store; <see cref="Dispose"/> writes what is queued and ends the
/// turn's thread.
/// </summary>
internal sealed class GroupedWriter : IDisposable
{
    public const int MaxGroup = 32;

    public static readonly TimeSpan MaxGroupTime = TimeSpan.FromMilliseconds(2);

    private const string Savepoint = "unit";

    private readonly SqliteGameDatabase _database;
    private readonly ConcurrentQueue<QueuedWrite> _queue = new();
    private readonly List<(QueuedWrite Write, object? Result)> _group = new(MaxGroup);
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Lock _handOver = new();
    private readonly Thread _thread;
    private int _turnTaken;
    private bool _handedOver;
    private bool _exit;
    private volatile bool _disposed;

    public GroupedWriter(SqliteGameDatabase database)
    {
        _database = database;
        _thread = new Thread(RunTurnThread) { IsBackground = true, Name = "store write turn" };
        _thread.UnsafeStart();
    }

    /// <summary>Runs <paramref name="work"/> in a writing unit of work; its result once its writes are committed.</summary>
    public async Task<T> WriteAsync<T>(Func<UnitOfWork, Task<T>> work, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        ObjectDisposedException.ThrowIf(_disposed, typeof(SqliteGameDatabase));
        var write = new QueuedWrite(async db => await work(db), ct);
        _queue.Enqueue(write);
        if (TryTakeTurn())
            RunOwnTurn(write);
        return (T)(await write.Done.Task)!;
    }

    /// <summary>Takes no more units, writes the queued ones and ends the turn's thread.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        while (!_queue.IsEmpty || Volatile.Read(ref _turnTaken) != 0)
        {
            if (TryTakeTurn())
                RunTurn();
            else
                Thread.Sleep(1);
        }
        lock (_handOver)
        {
            _exit = true;
            _wake.Release();
        }
        _thread.Join();
    }

    private bool TryTakeTurn() => Interlocked.CompareExchange(ref _turnTaken, 1, 0) == 0;

    /// <summary>
    /// The turn as the request that took it runs it: groups until its own unit is answered (its unit was queued
    /// last, so normally in the first group), then the rest to the turn's thread.
    /// </summary>
    private void RunOwnTurn(QueuedWrite own)
    {
        while (!own.Done.Task.IsCompleted)
        {
            if (!TryEnterGate())
            {
                HandOver();
                return;
            }
            if (!_queue.TryDequeue(out var first))
            {
                _database.WriteGate.Release();
                break;
            }
            WriteGroup(first);
        }
        if (!_queue.IsEmpty)
        {
            HandOver();
            return;
        }
        Volatile.Write(ref _turnTaken, 0);
        if (!_queue.IsEmpty && TryTakeTurn())
            HandOver();
    }

    /// <summary>The gate without waiting; false when another writer holds it (or the store is gone).</summary>
    private bool TryEnterGate()
    {
        try
        {
            return _database.WriteGate.Wait(0);
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives the turn, still taken, to the turn's thread; once the thread is told to end, the caller runs it
    /// itself instead.
    /// </summary>
    private void HandOver()
    {
        lock (_handOver)
        {
            if (!_exit)
            {
                _handedOver = true;
                _wake.Release();
                return;
            }
        }
        RunTurn();
    }

    /// <summary>The turn's thread: asleep until a turn is handed over to it, then runs it; ends on disposal.</summary>
    private void RunTurnThread()
    {
        while (true)
        {
            _wake.Wait();
            bool run, exit;
            lock (_handOver)
            {
                (run, _handedOver) = (_handedOver, false);
                exit = _exit && !run;
            }
            if (run)
                RunTurn();
            if (exit)
                return;
        }
    }

    /// <summary>Runs groups while units are queued, then frees the turn (taking it again for a unit queued meanwhile).</summary>
    private void RunTurn()
    {
        while (true)
        {
            while (_queue.TryDequeue(out var first))
            {
                try
                {
                    _database.WriteGate.Wait();
                }
                catch (ObjectDisposedException e)
                {
                    first.Done.TrySetException(e);
                    continue;
                }
                WriteGroup(first);
            }
            Volatile.Write(ref _turnTaken, 0);
            if (_queue.IsEmpty || !TryTakeTurn())
                return;
        }
    }

    /// <summary>One group in one transaction, under the write gate (taken by the caller, released here).</summary>
    private void WriteGroup(QueuedWrite first)
    {
        try
        {
            WriteGroupUnderGate(first);
        }
        catch (Exception e)
        {
            // Only ending the connection or the gate can fail here, after the group's answers were given.
            first.Done.TrySetException(e);
            FailGroup(e);
        }
    }

    private void WriteGroupUnderGate(QueuedWrite first)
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
