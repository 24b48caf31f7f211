using Tarnwick.Server.Hosting;
using Xunit.Abstractions;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// Two server programs started together on a fresh database of the test cluster, its connection string (with a
/// password the cluster does not ask for, to show it is never written out) handed over in the environment; without
/// a cluster, none. Killed and dropped on disposal. Shared by the tests of a class.
/// </summary>
public sealed class ServerProcessPair : IDisposable
{
    public const string Secret = "not-for-any-log-8c1f";

    /// <summary>Rate limits far above what the tests send: every player of a load run comes from one address.</summary>
    private static readonly string[] LoadLimits =
        ["--registrations-per-address", "1000000", "--logins-per-address", "1000000", "--logins-per-account", "1000000"];

    private readonly string? _connection;
    private readonly List<HttpClient> _http = [];

    public ServerProcessPair() : this([])
    {
    }

    /// <summary>A pair whose programs get <paramref name="extraArgs"/> too ("--quiet" for a load run).</summary>
    public static ServerProcessPair Start(string[] extraArgs) => new(extraArgs);

    private ServerProcessPair(string[] extraArgs)
    {
        if (PostgresTestCluster.AdminConnection == null)
            return;
        _connection = PostgresTestCluster.NewDatabase();
        var withSecret = _connection + $";Password={Secret}";
        var environment = new Dictionary<string, string> { [ServerCommandLine.ConnectionVariable] = withSecret };
        var starts = Enumerable.Range(0, 2).Select(_ =>
            ServerProcess.StartAsync(["--urls", "http://127.0.0.1:0", "--store", "postgres", .. LoadLimits, .. extraArgs], environment)).ToArray();
        Processes = Task.WhenAll(starts).GetAwaiter().GetResult();
        foreach (var p in Processes)
        {
            var http = new HttpClient { BaseAddress = new Uri(p.BaseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
            _http.Add(http);
            Clients.Add(new GameClient(http));
        }
    }

    public ServerProcess[] Processes { get; } = [];

    public List<GameClient> Clients { get; } = [];

    /// <summary>True when the processes run; false (noted) without a cluster, a failure when one is required.</summary>
    public bool Running(ITestOutputHelper output) => PostgresTestCluster.Available(output.WriteLine) && Processes.Length == 2;

    public long Scalar(string sql, params (string Name, object Value)[] args) => PostgresTestCluster.Scalar(_connection!, sql, args);

    public void Dispose()
    {
        _http.ForEach(h => h.Dispose());
        foreach (var p in Processes)
            p.Dispose();
        if (_connection != null)
            PostgresTestCluster.Drop(_connection);
    }
}
