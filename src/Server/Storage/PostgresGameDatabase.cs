using Npgsql;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The hosted player store: a PostgreSQL database that several server processes share. Nothing a request needs
/// is kept in this process: each unit of work takes a pooled connection and its own transaction, and the rules
/// of a player's writes hold through row locks (see <see cref="PostgresUnitOfWork"/>), not an in-process gate.
/// Statements repeated on a connection are prepared by the driver, and a connection goes back to the pool without a
/// reset, unless the connection string says otherwise.
/// Created once per server from a connection string; <see cref="Migrate"/> runs under a database-wide advisory
/// lock; disposal closes the pool.
/// </summary>
public sealed class PostgresGameDatabase : GameDatabase
{
    /// <summary>How many statements each connection keeps prepared when the connection string does not say.</summary>
    private const int DefaultAutoPrepared = 64;

    private readonly NpgsqlDataSource _source;

    public PostgresGameDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase))
            builder.MaxAutoPrepare = DefaultAutoPrepared;
        // A unit of work leaves no session state behind (no settings, temporary tables or held advisory locks), so
        // a connection going back to the pool needs no reset round trip unless the connection string asks for one.
        if (!connectionString.Contains("Reset On Close", StringComparison.OrdinalIgnoreCase))
            builder.NoResetOnClose = true;
        Description = $"postgres {builder.Host}:{builder.Port}/{builder.Database}";
        _source = NpgsqlDataSource.Create(builder);
    }

    public override SqlDialect Dialect => SqlDialect.Postgres;

    public override bool WritesOneAtATime => false;

    public override string Description { get; }

    public override void Migrate()
    {
        using var connection = _source.OpenConnection();
        Migrator.Apply(connection, Dialect, SchemaMigrations.All);
    }

    /// <summary>
    /// The write probe creates a table and writes a row in a transaction that is rolled back: a read-only database
    /// or standby, a user without the rights to write, or a full disk fail here.
    /// </summary>
    public override void ProveWritable()
    {
        using var connection = _source.OpenConnection();
        using var tx = connection.BeginTransaction();
        using var probe = connection.CreateCommand();
        probe.Transaction = tx;
        probe.CommandText = """
            CREATE TABLE write_probe (bytes BYTEA NOT NULL);
            INSERT INTO write_probe VALUES (decode(repeat('00', 65536), 'hex'));
            """;
        probe.ExecuteNonQuery();
        tx.Rollback();
    }

    public override Task<UnitOfWork> BeginAsync(bool writes, CancellationToken ct) => PostgresUnitOfWork.BeginAsync(_source, writes, ct);

    public override void Dispose() => _source.Dispose();
}
