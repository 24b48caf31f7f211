using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The one transaction of one request: opened before the route runs, committed by the route executor when the
/// answer is a success, rolled back otherwise (also when it is disposed without a commit). A writing unit holds
/// the database's write gate and starts with BEGIN IMMEDIATE; a reading one starts a deferred transaction and
/// sees one snapshot. Statements are parameterised only.
/// </summary>
public sealed class UnitOfWork : IAsyncDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private readonly SemaphoreSlim? _gate;
    private bool _done;

    private UnitOfWork(SqliteConnection connection, SqliteTransaction transaction, SemaphoreSlim? gate)
    {
        _connection = connection;
        _transaction = transaction;
        _gate = gate;
    }

    public bool Writes => _gate != null;

    public static async Task<UnitOfWork> BeginAsync(GameDatabase database, bool writes, CancellationToken ct)
    {
        var gate = writes ? database.WriteGate : null;
        if (gate != null)
            await gate.WaitAsync(ct);
        SqliteConnection? connection = null;
        try
        {
            connection = await database.OpenAsync(ct);
            var tx = connection.BeginTransaction(deferred: !writes);
            return new UnitOfWork(connection, tx, gate);
        }
        catch
        {
            if (connection != null)
                await connection.DisposeAsync();
            gate?.Release();
            throw;
        }
    }

    public async Task<int> ExecuteAsync(string sql, params SqlArg[] args)
    {
        await using var cmd = Command(sql, args);
        return await cmd.ExecuteNonQueryAsync();
    }

    public async Task<object?> ScalarAsync(string sql, params SqlArg[] args)
    {
        await using var cmd = Command(sql, args);
        var value = await cmd.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    public async Task<List<T>> QueryAsync<T>(string sql, Func<SqliteDataReader, T> map, params SqlArg[] args)
    {
        await using var cmd = Command(sql, args);
        await using var reader = await cmd.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
            rows.Add(map(reader));
        return rows;
    }

    public async Task<T?> QuerySingleAsync<T>(string sql, Func<SqliteDataReader, T> map, params SqlArg[] args) where T : class
    {
        var rows = await QueryAsync(sql, map, args);
        return rows.Count == 0 ? null : rows[0];
    }

    public async Task CommitAsync()
    {
        if (_done)
            return;
        _done = true;
        await _transaction.CommitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!_done)
            {
                _done = true;
                await _transaction.RollbackAsync();
            }
        }
        finally
        {
            await _transaction.DisposeAsync();
            await _connection.DisposeAsync();
            _gate?.Release();
        }
    }

    private SqliteCommand Command(string sql, SqlArg[] args)
    {
        var cmd = _connection.CreateCommand();
        cmd.Transaction = _transaction;
        cmd.CommandText = sql;
        foreach (var a in args)
            cmd.Parameters.AddWithValue(a.Name, a.Value ?? DBNull.Value);
        return cmd;
    }
}
