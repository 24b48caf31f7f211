using System.Data;
using System.Data.Common;
using Npgsql;

namespace Tarnwick.Server.Storage;

/// <summary>
/// A unit of work on the hosted store: a pooled connection of its own and a transaction, read committed for a
/// writing unit (whose session lookup locks the player's account row, so the player's writes take turns across
/// every server process) and a repeatable-read snapshot for a reading one, which refuses writes. The transaction's
/// BEGIN travels with the first statement, so a unit costs no extra round trip to start.
/// </summary>
public sealed class PostgresUnitOfWork : UnitOfWork
{
    private readonly NpgsqlConnection _connection;
    private readonly NpgsqlTransaction _transaction;
    private bool _done;

    private PostgresUnitOfWork(NpgsqlConnection connection, NpgsqlTransaction transaction, bool writes) : base(writes)
    {
        _connection = connection;
        _transaction = transaction;
    }

    public override SqlDialect Dialect => SqlDialect.Postgres;

    internal static async Task<UnitOfWork> BeginAsync(NpgsqlDataSource source, bool writes, CancellationToken ct)
    {
        var connection = await source.OpenConnectionAsync(ct);
        try
        {
            var transaction = await connection.BeginTransactionAsync(writes ? IsolationLevel.ReadCommitted : IsolationLevel.RepeatableRead, ct);
            return new PostgresUnitOfWork(connection, transaction, writes);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    public override async Task<int> ExecuteAsync(string sql, params SqlArg[] args)
    {
        if (!Writes)
            throw new InvalidOperationException("a reading unit of work does not write");
        await using var cmd = Command(sql, args);
        return await cmd.ExecuteNonQueryAsync();
    }

    public override async Task<object?> ScalarAsync(string sql, params SqlArg[] args)
    {
        await using var cmd = Command(sql, args);
        var value = await cmd.ExecuteScalarAsync();
        return value is DBNull ? null : value;
    }

    public override async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args)
    {
        await using var cmd = Command(sql, args);
        await using var reader = await cmd.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
            rows.Add(map(reader));
        return rows;
    }

    public override async Task CommitAsync()
    {
        if (_done)
            return;
        await _transaction.CommitAsync();
        _done = true;
    }

    public override async ValueTask DisposeAsync()
    {
        try
        {
            _done = true;
            await _transaction.DisposeAsync();
        }
        finally
        {
            await _connection.DisposeAsync();
        }
    }

    private NpgsqlCommand Command(string sql, SqlArg[] args)
    {
        var cmd = _connection.CreateCommand();
        cmd.Transaction = _transaction;
        Dialect.Bind(cmd, sql, args);
        return cmd;
    }
}
