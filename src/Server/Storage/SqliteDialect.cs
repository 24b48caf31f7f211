using System.Data.Common;

namespace Tarnwick.Server.Storage;

/// <summary>
/// The embedded store's dialect: statements and schema run as written; one server process owns the file, and each
/// migration re-reads the version inside its own immediate transaction, so no lock is held beyond that.
/// </summary>
public sealed class SqliteDialect : SqlDialect
{
    public override string Name => "sqlite";

    public override string Schema(Migration migration) => migration.Sql;

    public override void Bind(DbCommand command, string sql, IReadOnlyList<SqlArg> args)
    {
        command.CommandText = sql;
        command.Parameters.Clear();
        foreach (var a in args)
        {
            var p = command.CreateParameter();
            p.ParameterName = a.Name;
            p.Value = a.Value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
    }

    public override string LockRows(string alias) => "";

    public override void LockMigrations(DbConnection connection)
    {
    }

    public override void UnlockMigrations(DbConnection connection)
    {
    }
}
