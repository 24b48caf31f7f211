using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>
/// What differs in SQL between the two stores, kept in one place: how a statement written with "$name" parameters
/// is bound, how a migration's schema statements read, and how migrations are kept to one process at a time. The
/// stores' statements are otherwise written once, in the SQL both understand. Stateless apart from caches.
/// </summary>
public abstract class SqlDialect
{
    public static SqlDialect Sqlite { get; } = new SqliteDialect();

    public static SqlDialect Postgres { get; } = new PostgresDialect();

    /// <summary>A short name for logs and errors ("sqlite", "postgres").</summary>
    public abstract string Name { get; }

    /// <summary>The schema statements of a migration as this store runs them.</summary>
    public abstract string Schema(Migration migration);

    /// <summary>Sets the command's text and binds the arguments to the statement's "$name" parameters.</summary>
    public abstract void Bind(DbCommand command, string sql, IReadOnlyList<SqlArg> args);

    /// <summary>
    /// The clause that ends a query whose rows of the named table (by its alias) a writing unit must hold until it
    /// ends, so concurrent writers of the same rows take turns and each sees the last one's result; empty where
    /// the store admits one writer at a time anyway.
    /// </summary>
    public abstract string LockRows(string alias);

    /// <summary>Holds the store's migration lock for this connection (waiting for another process that holds it).</summary>
    public abstract void LockMigrations(DbConnection connection);

    /// <summary>Releases what <see cref="LockMigrations"/> took.</summary>
    public abstract void UnlockMigrations(DbConnection connection);
}
