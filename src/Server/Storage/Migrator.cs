using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>
/// Applies schema migrations by version, the same set on either store: the table schema_migrations records each
/// applied version; every missing one runs in its own transaction, in order, after the version was read again
/// inside that transaction, and the whole run holds the dialect's migration lock, so two processes starting
/// together do not both migrate. A store newer than this server (a version it does not know) is refused rather
/// than used. Stateless.
/// </summary>
public static class Migrator
{
    private const string RecordSql = "INSERT INTO schema_migrations (version, name, applied_at) VALUES ($v, $n, $t);";

    public static void Apply(DbConnection connection, IReadOnlyList<Migration> migrations) =>
        Apply(connection, SqlDialect.Sqlite, migrations);

    public static void Apply(DbConnection connection, SqlDialect dialect, IReadOnlyList<Migration> migrations)
    {
        dialect.LockMigrations(connection);
        try
        {
            Execute(connection, null,
                "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL);");
            var known = migrations.Count == 0 ? 0 : migrations[^1].Version;
            RefuseNewer(CurrentVersion(connection), known);
            foreach (var m in migrations)
                ApplyOne(connection, dialect, m, known);
        }
        finally
        {
            dialect.UnlockMigrations(connection);
        }
    }

    public static int CurrentVersion(DbConnection connection) => CurrentVersion(connection, null);

    private static void ApplyOne(DbConnection connection, SqlDialect dialect, Migration m, int known)
    {
        using var tx = connection.BeginTransaction();
        var current = CurrentVersion(connection, tx);
        RefuseNewer(current, known);
        if (m.Version <= current)
            return;
        Execute(connection, tx, dialect.Schema(m));
        using var record = connection.CreateCommand();
        record.Transaction = tx;
        dialect.Bind(record, RecordSql,
            [new SqlArg("$v", m.Version), new SqlArg("$n", m.Name), new SqlArg("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds())]);
        record.ExecuteNonQuery();
        tx.Commit();
    }

    private static void RefuseNewer(int current, int known)
    {
        if (current > known)
            throw new InvalidOperationException($"the player store has schema version {current}; this server knows up to {known}");
    }

    private static int CurrentVersion(DbConnection connection, DbTransaction? tx)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations;";
        return Convert.ToInt32(cmd.ExecuteScalar());
    }

    private static void Execute(DbConnection connection, DbTransaction? tx, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
