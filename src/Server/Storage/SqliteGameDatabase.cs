using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The embedded player store: one SQLite file in the data folder, in write-ahead-log mode so reads run beside a write.
/// Writes are serialised in-process by an asynchronous gate (so no request thread sleeps on a database lock) and
/// share one writing connection; a route's writing units go through <see cref="GroupedWriter"/>, which runs the
/// units queued together in one transaction; reads take a reading connection of their own from a pool, so read-only requests
/// never queue behind each other or behind a write. Connections stay open between requests with their settings
/// and prepared statements. Commits never checkpoint the log: every few hundred commits a checkpoint copies it
/// beside the writes instead, holding them back only when the log would not start over otherwise. Created once per server; <see cref="Migrate"/> brings the schema up to date before
/// the first request; disposal closes every connection (the last close checkpoints the log).
/// </summary>
public sealed class SqliteGameDatabase : GameDatabase
{
    public const string FileName = "tarnwick-server.db";

    /// <summary>The write-ahead log is cut back to this size whenever a checkpoint lets it start over.</summary>
    public const long JournalSizeLimitBytes = 16L * 1024 * 1024;

    /// <summary>
    /// After this many commits the log is checkpointed beside the writes (about as often as SQLite's own automatic
    /// checkpoint of 1000 pages would run inside a commit, holding every other write up for its copy).
    /// </summary>
    public const int CommitsPerCheckpoint = 256;

    /// <summary>
    /// Checkpoint passes run beside the writes before the last one may hold them back; each copies only what was
    /// committed during the pass before, so they shorten fast.
    /// </summary>
    private const int CheckpointPassesBesideWrites = 3;

    /// <summary>Each page in the log is preceded by a frame header of this size.</summary>
    private const int LogFrameHeaderBytes = 24;

    /// <summary>How much the start-up write probe writes: a store with less room than this does not start.</summary>
    private const int ProbeBytes = 1024 * 1024;

    private readonly string _connectionString;
    private readonly ConcurrentQueue<PooledConnection> _idleReaders = new();
    private readonly int _maxIdleReaders = Math.Max(8, Environment.ProcessorCount * 2);
    private int _idleReaderCount;
    private PooledConnection? _idleWriter;
    private volatile bool _disposed;
    private int _commitsSinceCheckpoint;
    private int _checkpointing;
    private Task _checkpoint = Task.CompletedTask;
    private readonly GroupedWriter _writer;

    public SqliteGameDatabase(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        _writer = new GroupedWriter(this);
    }

    public string FilePath { get; }

    public override SqlDialect Dialect => SqlDialect.Sqlite;

    public override bool WritesOneAtATime => true;

    public override string Description => FilePath;

    /// <summary>Held by every writing unit of work from its start to its end.</summary>
    internal SemaphoreSlim WriteGate { get; } = new(1, 1);

    /// <summary>A new open connection with the per-connection settings applied, owned by the caller.</summary>
    public SqliteConnection Open() => PooledConnection.Open(_connectionString, readOnly: false).Connection;

    /// <summary>Switches the file to write-ahead logging and applies the migrations it lacks.</summary>
    public override void Migrate()
    {
        using var connection = Open();
        using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }
        Migrator.Apply(connection, Dialect, SchemaMigrations.All);
    }

    /// <summary>
    /// The write probe puts <see cref="ProbeBytes"/> into the log (a small page cache makes it spill there) and is
    /// rolled back. A read-only file or folder, a full disk or a lock held elsewhere fail here as the SQLite error.
    /// </summary>
    public override void ProveWritable()
    {
        using var connection = Open();
        using var probe = connection.CreateCommand();
        probe.CommandText = $"""
            PRAGMA cache_size = -64;
            BEGIN IMMEDIATE;
            CREATE TABLE write_probe (bytes BLOB NOT NULL);
            INSERT INTO write_probe VALUES (zeroblob({ProbeBytes}));
            """;
        try
        {
            probe.ExecuteNonQuery();
        }
        finally
        {
            using var rollback = connection.CreateCommand();
            rollback.CommandText = "ROLLBACK;";
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0)
                rollback.ExecuteNonQuery();
        }
    }

    public override Task<UnitOfWork> BeginAsync(bool writes, CancellationToken ct) => SqliteUnitOfWork.BeginAsync(this, writes, ct);

    /// <summary>Through the store's write turn (<see cref="GroupedWriter"/>), where units that queue up together share one commit.</summary>
    public override Task<T> WriteAsync<T>(Func<UnitOfWork, Task<T>> work, CancellationToken ct) => _writer.WriteAsync(work, ct);

    /// <summary>
    /// Counts the writing units of a commit; every <see cref="CommitsPerCheckpoint"/> units a checkpoint starts on a
    /// connection of its own (one at a time), so no commit waits for the log's copy.
    /// </summary>
    internal void Committed(int units)
    {
        if (Interlocked.Add(ref _commitsSinceCheckpoint, units) < CommitsPerCheckpoint || Interlocked.CompareExchange(ref _checkpointing, 1, 0) != 0)
            return;
        Interlocked.Exchange(ref _commitsSinceCheckpoint, 0);
        _checkpoint = Task.Run(CheckpointAsync);
    }

    /// <summary>
    /// Copies the log's committed pages into the file beside the writes, in passes that each copy what was
    /// committed during the one before, until a pass finds the whole log copied (a write that comes after it starts
    /// the log over, cut back to <see cref="JournalSizeLimitBytes"/>). Only when the log has gone on growing past
    /// half that size without starting over (under writes that never pause, a commit lands in every pass) does one
    /// more pass run between two writes, holding them back for its copy, so the next write surely starts it over. A
    /// copy that fails, or that a reader of an older snapshot holds up, leaves the pages for the next one (or the
    /// last close).
    /// </summary>
    private async Task CheckpointAsync()
    {
        try
        {
            if (_disposed)
                return;
            using var connection = PooledConnection.Open(_connectionString, readOnly: false);
            var logBytes = 0L;
            for (var pass = 0; pass < CheckpointPassesBesideWrites && !_disposed; pass++)
            {
                var (copied, bytes) = CopyLog(connection);
                logBytes = bytes;
                if (copied)
                    break;
            }
            if (_disposed || logBytes <= JournalSizeLimitBytes / 2)
                return;
            await WriteGate.WaitAsync();
            try
            {
                if (!_disposed)
                    CopyLog(connection);
            }
            finally
            {
                WriteGate.Release();
            }
        }
        catch (SqliteException)
        {
        }
        finally
        {
            Volatile.Write(ref _checkpointing, 0);
        }
    }

    /// <summary>
    /// One checkpoint pass that waits for no one: whether it found every page of the log copied, and how far the log
    /// has grown since it last started over.
    /// </summary>
    private static (bool Copied, long LogBytes) CopyLog(PooledConnection connection)
    {
        var cmd = connection.Command("PRAGMA wal_checkpoint(PASSIVE);", []);
        try
        {
            using var result = cmd.ExecuteReader();
            if (!result.Read())
                return (false, 0);
            var frames = result.GetInt64(1);
            return (result.GetInt32(0) == 0 && frames == result.GetInt64(2), frames * (connection.PageSize + LogFrameHeaderBytes));
        }
        finally
        {
            connection.Release(cmd);
        }
    }

    /// <summary>A reading connection: an idle one when there is one, a new one otherwise.</summary>
    internal PooledConnection RentReader()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_idleReaders.TryDequeue(out var idle))
        {
            Interlocked.Decrement(ref _idleReaderCount);
            return idle;
        }
        return PooledConnection.Open(_connectionString, readOnly: true);
    }

    /// <summary>The writing connection; only while holding <see cref="WriteGate"/>.</summary>
    internal PooledConnection RentWriter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var writer = _idleWriter;
        _idleWriter = null;
        return writer ?? PooledConnection.Open(_connectionString, readOnly: false);
    }

    /// <summary>
    /// Takes a connection back after its unit of work. One unfit for reuse, one beyond the idle limit and any
    /// returned after disposal are closed. A writer is returned before the write gate is released.
    /// </summary>
    internal void Return(PooledConnection connection)
    {
        if (_disposed || !connection.IsReusable)
        {
            connection.Dispose();
            return;
        }
        if (!connection.ReadOnly)
        {
            var previous = _idleWriter;
            _idleWriter = connection;
            previous?.Dispose();
        }
        else if (Interlocked.Increment(ref _idleReaderCount) <= _maxIdleReaders)
        {
            _idleReaders.Enqueue(connection);
        }
        else
        {
            Interlocked.Decrement(ref _idleReaderCount);
            connection.Dispose();
        }
        if (_disposed)
            CloseIdle();
    }

    /// <summary>Closes the idle connections of this store (which also checkpoints its log).</summary>
    public override void Dispose()
    {
        if (_disposed)
            return;
        _writer.Dispose();
        _disposed = true;
        _checkpoint.GetAwaiter().GetResult();
        CloseIdle();
        WriteGate.Dispose();
    }

    private void CloseIdle()
    {
        while (_idleReaders.TryDequeue(out var idle))
        {
            Interlocked.Decrement(ref _idleReaderCount);
            idle.Dispose();
        }
        Interlocked.Exchange(ref _idleWriter, null)?.Dispose();
    }
}
