using Npgsql;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The throw-away PostgreSQL cluster the tests may use: TARNWICK_TEST_POSTGRES holds a connection string of a
/// user allowed to create databases (the test command starts such a cluster in a temporary folder and sets it).
/// Each server under test gets a database of its own, created here and dropped when the test ends. With
/// TARNWICK_REQUIRE_POSTGRES=1 a missing cluster fails a test that needs one instead of letting it pass unrun;
/// TARNWICK_TEST_STORE=postgres runs every server of the suite on the cluster. Stateless.
/// </summary>
public static class PostgresTestCluster
{
    public const string ConnectionVariable = "TARNWICK_TEST_POSTGRES";

    public static string? AdminConnection => Environment.GetEnvironmentVariable(ConnectionVariable) is { Length: > 0 } c ? c : null;

    public static bool Required => Environment.GetEnvironmentVariable("TARNWICK_REQUIRE_POSTGRES") == "1";

    /// <summary>True when the suite's servers run on the cluster rather than on their own SQLite files.</summary>
    public static bool IsStoreUnderTest => Environment.GetEnvironmentVariable("TARNWICK_TEST_STORE") == "postgres";

    /// <summary>
    /// True when a test that needs the cluster can run; false (with a line in the test output saying why) when
    /// there is none and none is required; a failure when one is required.
    /// </summary>
    public static bool Available(Action<string> note)
    {
        if (AdminConnection != null)
            return true;
        Assert.False(Required || IsStoreUnderTest, $"a PostgreSQL cluster is required but {ConnectionVariable} is not set");
        note($"skipped: no PostgreSQL cluster ({ConnectionVariable} is not set)");
        return false;
    }

    /// <summary>A fresh empty database, for one test's servers.</summary>
    public static string NewDatabase() => Database("tarnwick_" + Guid.NewGuid().ToString("N")[..20], create: true);

    /// <summary>The database of that name, created when it does not exist yet (a restart finds the one it left).</summary>
    public static string Database(string name, bool create)
    {
        using var admin = new NpgsqlConnection(Admin());
        admin.Open();
        using var exists = new NpgsqlCommand("SELECT COUNT(*) FROM pg_database WHERE datname = $1", admin) { Parameters = { new() { Value = name } } };
        if (create && Convert.ToInt64(exists.ExecuteScalar()) == 0)
        {
            using var cmd = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", admin);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Admin()) { Database = name, MaxPoolSize = 60 }.ToString();
    }

    /// <summary>Drops a database made by <see cref="NewDatabase"/>, closing what still uses it.</summary>
    public static void Drop(string connection)
    {
        var name = new NpgsqlConnectionStringBuilder(connection).Database;
        using (var pooled = new NpgsqlConnection(connection))
            NpgsqlConnection.ClearPool(pooled);
        using var admin = new NpgsqlConnection(Admin());
        admin.Open();
        using var cmd = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", admin);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Runs a statement written with "$name" parameters on a database, as the server would bind it.</summary>
    public static object? Run(string connection, string sql, (string Name, object Value)[] args, Func<NpgsqlCommand, object?> run)
    {
        using var db = new NpgsqlConnection(connection);
        db.Open();
        using var cmd = db.CreateCommand();
        SqlDialect.Postgres.Bind(cmd, sql, args.Select(a => new SqlArg(a.Name, a.Value)).ToArray());
        return run(cmd);
    }

    /// <summary>One number read from a database.</summary>
    public static long Scalar(string connection, string sql, params (string Name, object Value)[] args) =>
        Convert.ToInt64(Run(connection, sql, args, c => c.ExecuteScalar()));

    private static string Admin() => AdminConnection ?? throw new InvalidOperationException($"{ConnectionVariable} is not set");
}
