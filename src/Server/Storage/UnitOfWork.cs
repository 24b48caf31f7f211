using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The one transaction of one request: opened before the route runs, committed by the route executor when the
/// answer is a success, rolled back otherwise (also when it is disposed without a commit). A writing unit holds
/// the database's write gate and the writing connection and starts with BEGIN IMMEDIATE; a reading one takes a
/// reading connection of its own, starts a deferred transaction and sees one snapshot. Statements are
/// parameterised only. The SQLite calls complete synchronously (the driver has no asynchronous I/O); the task
/// signatures keep the stores independent of that.
/// </summary>
public sealed class UnitOfWork : IAsyncDisposable
{
    private readonly GameDatabase _database;
    private readonly PooledConnection _connection;
    private readonly SemaphoreSlim? _gate;
    private bool _done;

    private UnitOfWork(GameDatabase database, PooledConnection connection, SemaphoreSlim? gate)
    {
        _database = database;
        _connection = connection;
        _gate = gate;
    }

    public bool Writes => _gate != null;

    public static async Task<UnitOfWork> BeginAsync(GameDatabase database, bool writes, CancellationToken ct)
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
            return new UnitOfWork(database, connection, gate);
        }
        catch
        {
            if (connection != null)
                database.Return(connection);
            gate?.Release();
            throw;
        }
    }

    public Task<int> ExecuteAsync(string sql, params SqlArg[] args)
    {
        var cmd = Command(sql, args);
        try
        {
            return Task.FromResult(cmd.ExecuteNonQuery());
        }
        finally
        {
            _connection.Release(cmd);
        }
    }

    public Task<object?> ScalarAsync(string sql, params SqlArg[] args)
    {
        var cmd = Command(sql, args);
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

    public Task<List<T>> QueryAsync<T>(string sql, Func<SqliteDataReader, T> map, params SqlArg[] args) =>
        Task.FromResult(Query(sql, map, args));

    public Task<T?> QuerySingleAsync<T>(string sql, Func<SqliteDataReader, T> map, params SqlArg[] args) where T : class
    {
        var rows = Query(sql, map, args);
        return Task.FromResult(rows.Count == 0 ? null : rows[0]);
    }

    public Task CommitAsync()
    {
        if (_done)
            return Task.CompletedTask;
        _connection.Run("COMMIT;");
        _done = true;
        return Task.CompletedTask;
    }

    public ValueTask DisposeAsync()
    {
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

    private List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, SqlArg[] args)
    {
        var cmd = Command(sql, args);
        try
        {
            using var reader = cmd.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(map(reader));
            return rows;
        }
        finally
        {
            _connection.Release(cmd);
        }
    }

    private SqliteCommand Command(string sql, SqlArg[] args) => _connection.Command(sql, args);
}
