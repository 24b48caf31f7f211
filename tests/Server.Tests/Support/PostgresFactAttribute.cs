namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A test that needs the PostgreSQL test cluster: skipped, with the reason, where there is none and none is required
/// (with TARNWICK_REQUIRE_POSTGRES=1 it runs, and fails for the missing cluster).
/// </summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresTestCluster.AdminConnection == null && !PostgresTestCluster.Required && !PostgresTestCluster.IsStoreUnderTest)
            Skip = $"no PostgreSQL test cluster ({PostgresTestCluster.ConnectionVariable} is not set)";
    }
}
