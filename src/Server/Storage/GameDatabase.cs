using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The player store: one SQLite file in the data folder, in write-ahead-log mode so reads run beside a write.
/// Writes are serialised in-process by an asynchronous gate (so no request thread sleeps on a database lock).
/// Created once per server; <see cref="Migrate"/> brings the schema up to date before the first request.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    public const string FileName = "tarnwick-server.db";

    private readonly string _connectionString;

    public GameDatabase(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
        }.ToString();
    }

    public string FilePath { get; }

    /// <summary>Held by every writing unit of work from its start to its end.</summary>
    internal SemaphoreSlim WriteGate { get; } = new(1, 1);

    /// <summary>An open connection with the per-connection settings applied.</summary>
    public async Task<SqliteConnection> OpenAsync(CancellationToken ct = default)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        await using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL;";
        await pragma.ExecuteNonQueryAsync(ct);
        return connection;
    }

    /// <summary>Switches the file to write-ahead logging and applies the migrations it lacks.</summary>
    public void Migrate()
    {
        using var connection = OpenAsync().GetAwaiter().GetResult();
        using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }
        Migrator.Apply(connection, SchemaMigrations.All);
    }

    /// <summary>Closes the pooled connections of this store (which also checkpoints its log).</summary>
    public void Dispose()
    {
        using (var connection = new SqliteConnection(_connectionString))
            SqliteConnection.ClearPool(connection);
        WriteGate.Dispose();
    }
}
