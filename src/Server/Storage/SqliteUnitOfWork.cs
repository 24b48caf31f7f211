using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>
/// A unit of work on the embedded store. A writing unit holds the store's in-process write gate and its writing
/// connection and starts with BEGIN IMMEDIATE (one writer at a time, so a player's rules hold without row locks);
/// a reading one takes a reading connection of its own and starts a deferred transaction. A unit of a
/// <see cref="GroupedWriter"/>'s group runs inside the group's transaction, which the writer begins and ends. The SQLite calls
/// complete synchronously (the driver has no asynchronous I/O); the task signatures keep the stores independent
/// of that.
/// </summary>
public sealed class SqliteUnitOfWork : UnitOfWork
{
    private readonly SqliteGameDatabase _database;
    private readonly PooledConnection _connection;
    private readonly SemaphoreSlim? _gate;
    private readonly bool _inGroup;
    private bool _done;

    private SqliteUnitOfWork(SqliteGameDatabase? database, PooledConnection connection, SemaphoreSlim? gate, bool inGroup = false)
        : base(gate != null || inGroup)
    {
        _database = database!;
        _connection = connection;
        _gate = gate;
        _inGroup = inGroup;
    }

    /// <summary>A writing unit inside a group's transaction on the writing connection: its commit and disposal leave the transaction to the group.</summary>
    internal static UnitOfWork InGroup(PooledConnection connection) => new SqliteUnitOfWork(null, connection, null, inGroup: true);

    public override SqlDialect Dialect => SqlDialect.Sqlite;

    internal static async Task<UnitOfWork> BeginAsync(SqliteGameDatabase database, bool writes, CancellationToken ct)
    {
        var gate = writes ? database.WriteGate : null;
        if (gate != null)
            await gate.WaitAsync(ct);
        PooledConnection? connection = null;
        try
        {
            ct.ThrowIfCancellationRequested();
            connection = writes ? database.RentWriter() : database.RentReader();
            connection.Run(writes ? "BEGIN IMMEDIATE;" : "BEGIN DEFERRED;");
            return new SqliteUnitOfWork(database, connection, gate);
        }
        catch
        {
            if (connection != null)
                database.Return(connection);
            gate?.Release();
            throw;
        }
    }

    public override Task<int> ExecuteAsync(string sql, params SqlArg[] args)
    {
        var cmd = _connection.Command(sql, args);
        try
        {
            return Task.FromResult(cmd.ExecuteNonQuery());
        }
        finally
        {
            _connection.Release(cmd);
        }
    }

    public override Task<object?> ScalarAsync(string sql, params SqlArg[] args)
    {
        var cmd = _connection.Command(sql, args);
        try
        {
            var value = cmd.ExecuteScalar();
            return Task.FromResult(value is DBNull ? null : value);
        }
        finally
        {
            _connection.Release(cmd);
        }
    }

    public override Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args)
    {
        var cmd = _connection.Command(sql, args);
        try
        {
            using var reader = cmd.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(map(reader));
            return Task.FromResult(rows);
        }
        finally
        {
            _connection.Release(cmd);
        }
    }

    public override Task CommitAsync()
    {
        if (_done || _inGroup)
            return Task.CompletedTask;
        _connection.Run("COMMIT;");
        _done = true;
        if (_gate != null)
            _database.Committed(1);
        return Task.CompletedTask;
    }

    public override ValueTask DisposeAsync()
    {
        if (_inGroup)
            return ValueTask.CompletedTask;
        try
        {
            // SQLite ends a transaction by itself after some errors; a second ROLLBACK would hide the first error.
            if (!_done && _connection.InTransaction)
                _connection.Run("ROLLBACK;");
            _done = true;
        }
        finally
        {
            try
            {
                _database.Return(_connection);
            }
            finally
            {
                _gate?.Release();
            }
        }
        return ValueTask.CompletedTask;
    }
}
