using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The one transaction of one request: opened before the route runs, committed by the route executor when the
/// answer is a success, rolled back otherwise (also when it is disposed without a commit). A writing unit may
/// write; a reading one refuses writes and sees one snapshot. Statements are parameterised only, written with
/// "$name" parameters in the SQL both stores understand (the store's <see cref="SqlDialect"/> binds them). Each
/// store has its own kind (<see cref="SqliteUnitOfWork"/>, <see cref="PostgresUnitOfWork"/>); stores and routes
/// see only this one.
/// </summary>
public abstract class UnitOfWork : IAsyncDisposable
{
    protected UnitOfWork(bool writes) => Writes = writes;

    public bool Writes { get; }

    /// <summary>The player's adventure rows as this unit read and wrote them, kept by <see cref="AdventureStore"/>.</summary>
    internal TrackedAdventures? Adventures { get; set; }

    /// <summary>The SQL differences of the store this unit runs on.</summary>
    public abstract SqlDialect Dialect { get; }

    public static Task<UnitOfWork> BeginAsync(GameDatabase database, bool writes, CancellationToken ct) =>
        database.BeginAsync(writes, ct);

    public abstract Task<int> ExecuteAsync(string sql, params SqlArg[] args);

    /// <summary>The first column of the first row, or null for no row or a database null.</summary>
    public abstract Task<object?> ScalarAsync(string sql, params SqlArg[] args);

    public abstract Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args);

    public async Task<T?> QuerySingleAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args) where T : class
    {
        var rows = await QueryAsync(sql, map, args);
        return rows.Count == 0 ? null : rows[0];
    }

    public abstract Task CommitAsync();

    public abstract ValueTask DisposeAsync();
}
