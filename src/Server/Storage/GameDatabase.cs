namespace Tarnwick.Server.Storage;

/// <summary>
/// The player store behind every request, whichever database holds it: the embedded SQLite file
/// (<see cref="SqliteGameDatabase"/>, the default) or a PostgreSQL database shared by several server processes
/// (<see cref="PostgresGameDatabase"/>). Created once per server; <see cref="Migrate"/> brings the schema up to date
/// before the first request; <see cref="BeginAsync"/> opens a request's unit of work; disposal closes its
/// connections.
/// </summary>
public abstract class GameDatabase : IDisposable
{
    /// <summary>How the store's SQL differs from the other's.</summary>
    public abstract SqlDialect Dialect { get; }

    /// <summary>
    /// True where the store admits one writing unit at a time (the embedded file): there, writes that can share one
    /// transaction gain by being grouped; elsewhere each runs in its own, side by side with the others.
    /// </summary>
    public abstract bool WritesOneAtATime { get; }

    /// <summary>What the store is, for the log: a file path, or a host and database name (never a password).</summary>
    public abstract string Description { get; }

    /// <summary>Applies the migrations the store lacks, once even when several processes start together.</summary>
    public abstract void Migrate();

    /// <summary>A new unit of work, writing or reading.</summary>
    public abstract Task<UnitOfWork> BeginAsync(bool writes, CancellationToken ct);

    /// <summary>
    /// Runs <paramref name="work"/> in a writing unit of work and commits it: its result once its writes are
    /// durable; its failure (nothing of it written) otherwise.
    /// </summary>
    public virtual async Task<T> WriteAsync<T>(Func<UnitOfWork, Task<T>> work, CancellationToken ct)
    {
        await using var db = await BeginAsync(true, ct);
        var result = await work(db);
        await db.CommitAsync();
        return result;
    }

    /// <summary>
    /// Proves the store can take a write before the server says it is serving: a write that is rolled back. A
    /// store that is read-only, full or refuses this server's writes fails here with the database's error.
    /// </summary>
    public abstract void ProveWritable();

    public abstract void Dispose();
}
