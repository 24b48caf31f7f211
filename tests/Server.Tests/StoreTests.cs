using Microsoft.Data.Sqlite;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The player store: versioned migrations, persistence across restarts, refusal of a newer store.</summary>
public class StoreTests
{
    [Fact]
    public async Task Accounts_and_sessions_survive_a_restart_on_the_same_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-store-").FullName;
        var clock = new ManualTimeProvider(TestServer.Start);
        TestPlayer player;
        await using (var first = await TestServer.StartAsync(dataDirectory: data, clock: clock))
        {
            player = await first.NewPlayerAsync();
            Assert.Equal(SchemaMigrations.All[^1].Version, first.Scalar("SELECT MAX(version) FROM schema_migrations"));
        }

        await using var second = await TestServer.StartAsync(dataDirectory: data, clock: clock);
        Assert.True((await second.GetAsync("tag-service/tags", player.AccessToken)).Success);
        Assert.Equal(player.UserId, (await second.LoginAsync(player.AuthToken)).UserId);
        Assert.Equal(SchemaMigrations.All.Count, second.Scalar("SELECT COUNT(*) FROM schema_migrations"));
        await second.DisposeAsync();
        Directory.Delete(data, true);
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void Migrations_apply_in_order_once_and_a_newer_store_is_refused()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Migration[] steps = [new(1, "a", "CREATE TABLE a (x INTEGER);"), new(2, "b", "ALTER TABLE a ADD COLUMN y INTEGER;")];

        Migrator.Apply(connection, steps[..1]);
        Migrator.Apply(connection, steps);
        Migrator.Apply(connection, steps);

        Assert.Equal(2, Migrator.CurrentVersion(connection));
        Assert.Throws<InvalidOperationException>(() => Migrator.Apply(connection, steps[..1]));
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public void A_failing_migration_leaves_the_store_at_the_previous_version()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Migration[] steps = [new(1, "a", "CREATE TABLE a (x INTEGER);"), new(2, "broken", "CREATE TABLE b (x INTEGER); SELECT * FROM nowhere;")];

        Assert.Throws<SqliteException>(() => Migrator.Apply(connection, steps));

        Assert.Equal(1, Migrator.CurrentVersion(connection));
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'b'";
        Assert.Equal(0L, cmd.ExecuteScalar());
    }
}
