using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// One open connection of the embedded player store, kept by <see cref="SqliteGameDatabase"/> between requests with its
/// per-connection settings applied once, and with the statements it has run kept prepared so a repeated statement
/// is not parsed again. A reading connection refuses writes (query_only); a writing one never checkpoints the log
/// in its commits (the store does that beside the writes). Used by one unit of work at a time;
/// closed when the store is disposed or when it comes back unfit for reuse.
/// </summary>
internal sealed class PooledConnection : IDisposable
{
    /// <summary>Statements kept prepared per connection; the server's statements are a fixed set well below this.</summary>
    private const int MaxPreparedStatements = 128;

    private readonly Dictionary<string, SqliteCommand> _prepared = new(StringComparer.Ordinal);
    private long? _pageSize;

    private PooledConnection(SqliteConnection connection, bool readOnly)
    {
        Connection = connection;
        ReadOnly = readOnly;
    }

    public SqliteConnection Connection { get; }

    /// <summary>The file's page size in bytes, read once.</summary>
    public long PageSize => _pageSize ??= Convert.ToInt64(Scalar("PRAGMA page_size;"));

    /// <summary>True for a connection that only reads (writes fail instead of racing the write gate).</summary>
    public bool ReadOnly { get; }

    /// <summary>True while the open connection is inside a transaction (SQLite may have ended one by itself after an error).</summary>
    public bool InTransaction =>
        Connection.State == System.Data.ConnectionState.Open && SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) == 0;

    /// <summary>
    /// True when the connection can serve the next unit of work: still open and not left inside a transaction
    /// (a failed COMMIT can leave one open).
    /// </summary>
    public bool IsReusable =>
        Connection.State == System.Data.ConnectionState.Open && SQLitePCL.raw.sqlite3_get_autocommit(Connection.Handle) != 0;

    public static PooledConnection Open(string connectionString, bool readOnly)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL;" +
                                 (readOnly ? " PRAGMA query_only = ON;"
                                     : $" PRAGMA journal_size_limit = {SqliteGameDatabase.JournalSizeLimitBytes}; PRAGMA wal_autocheckpoint = 0;");
            pragma.ExecuteNonQuery();
            return new PooledConnection(connection, readOnly);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs a statement without arguments or rows on its kept command: the unit of work's BEGIN, COMMIT and
    /// ROLLBACK (issued here rather than through the driver's transaction object, which parses them anew each time).
    /// </summary>
    public void Run(string sql)
    {
        var cmd = Command(sql, []);
        try
        {
            cmd.ExecuteNonQuery();
        }
        finally
        {
            Release(cmd);
        }
    }

    private object? Scalar(string sql)
    {
        var cmd = Command(sql, []);
        try
        {
            return cmd.ExecuteScalar();
        }
        finally
        {
            Release(cmd);
        }
    }

    /// <summary>
    /// A command for the statement with the arguments bound, inside whatever transaction the connection is in.
    /// Give it back through <see cref="Release"/> once its reader (if any) is disposed.
    /// </summary>
    public SqliteCommand Command(string sql, SqlArg[] args)
    {
        if (!_prepared.TryGetValue(sql, out var cmd))
        {
            cmd = Connection.CreateCommand();
            cmd.CommandText = sql;
            if (_prepared.Count < MaxPreparedStatements)
                _prepared.Add(sql, cmd);
        }
        Bind(cmd.Parameters, args);
        return cmd;
    }

    /// <summary>Ends one use of a command: a kept one stays prepared (its values cleared), any other is disposed.</summary>
    public void Release(SqliteCommand cmd)
    {
        if (_prepared.TryGetValue(cmd.CommandText, out var kept) && ReferenceEquals(kept, cmd))
        {
            foreach (SqliteParameter p in cmd.Parameters)
                p.Value = DBNull.Value;
            return;
        }
        cmd.Dispose();
    }

    public void Dispose()
    {
        foreach (var cmd in _prepared.Values)
            cmd.Dispose();
        _prepared.Clear();
        Connection.Dispose();
    }

    private static void Bind(SqliteParameterCollection parameters, SqlArg[] args)
    {
        if (!SameNames(parameters, args))
        {
            parameters.Clear();
            foreach (var a in args)
                parameters.AddWithValue(a.Name, a.Value ?? DBNull.Value);
            return;
        }
        for (var i = 0; i < args.Length; i++)
            parameters[i].Value = args[i].Value ?? DBNull.Value;
    }

    private static bool SameNames(SqliteParameterCollection parameters, SqlArg[] args)
    {
        if (parameters.Count != args.Length)
            return false;
        for (var i = 0; i < args.Length; i++)
        {
            if (!string.Equals(parameters[i].ParameterName, args[i].Name, StringComparison.Ordinal))
                return false;
        }
        return true;
    }
}
