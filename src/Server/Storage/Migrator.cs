using Microsoft.Data.Sqlite;

namespace Tarnwick.Server.Storage;

/// <summary>
/// Applies schema migrations by version: the table schema_migrations records each applied version; every missing
/// one runs in its own transaction, in order. A store newer than this server (a version it does not know) is
/// refused rather than used. Stateless.
/// </summary>
public static class Migrator
{
    public static void Apply(SqliteConnection connection, IReadOnlyList<Migration> migrations)
    {
        Execute(connection, null,
            "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at INTEGER NOT NULL);");
        var current = CurrentVersion(connection);
        var known = migrations.Count == 0 ? 0 : migrations[^1].Version;
        if (current > known)
            throw new InvalidOperationException($"the player store has schema version {current}; this server knows up to {known}");
        foreach (var m in migrations)
        {
            if (m.Version <= current)
                continue;
            using var tx = connection.BeginTransaction();
            Execute(connection, tx, m.Sql);
            using var record = connection.CreateCommand();
            record.Transaction = tx;
            record.CommandText = "INSERT INTO schema_migrations (version, name, applied_at) VALUES ($v, $n, $t);";
            record.Parameters.AddWithValue("$v", m.Version);
            record.Parameters.AddWithValue("$n", m.Name);
            record.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            record.ExecuteNonQuery();
            tx.Commit();
        }
    }

    public static int CurrentVersion(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations;";
        return Convert.ToInt32(cmd.ExecuteScalar());
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
