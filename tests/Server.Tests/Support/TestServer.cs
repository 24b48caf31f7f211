using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Npgsql;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A real server on 127.0.0.1 with a free port, a temporary data folder and a hand-moved clock, with a real
/// HttpClient and helpers for the account flow. Disposing stops the server and deletes the folder (unless kept
/// for a restart). With TARNWICK_TEST_STORE=postgres the store is a database of the test cluster instead, one per
/// data folder (so a restart on the same folder finds the same database); <see cref="Scalar"/> and
/// <see cref="Execute"/> read and plant on whichever store the server runs on.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2030, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private readonly bool _ownsData;

    private TestServer(LocalGameServer server, string baseUrl, string dataDirectory, ManualTimeProvider clock, bool ownsData,
        string? postgres)
    {
        Postgres = postgres;
        Server = server;
        BaseUrl = baseUrl;
        DataDirectory = dataDirectory;
        Clock = clock;
        _ownsData = ownsData;
        Http = new HttpClient { BaseAddress = new Uri(baseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
        Client = new GameClient(Http);
    }

    public LocalGameServer Server { get; }
    public string BaseUrl { get; }
    public string DataDirectory { get; }
    public ManualTimeProvider Clock { get; }
    public HttpClient Http { get; }

    /// <summary>The account flow and requests over <see cref="Http"/>.</summary>
    public GameClient Client { get; }

    /// <summary>The connection string of the server's PostgreSQL database; null on the embedded store.</summary>
    public string? Postgres { get; }

    /// <summary>
    /// The limits of a test server unless a test sets its own: the total connection cap as shipped, and the
    /// per-address caps far above what one test sends (load and race tests are hundreds of players on one address).
    /// </summary>
    public static readonly ServerLimits TestLimits = new()
    {
        MaxConnectionsPerAddress = 4096, RegistrationsPerMinutePerAddress = 1_000_000, LoginsPerMinutePerAddress = 1_000_000, LoginsPerMinutePerAccount = 1_000_000,
    };

    public static async Task<TestServer> StartAsync(bool allowDebug = false, IReadOnlyList<string>? testers = null,
        string? dataDirectory = null, ManualTimeProvider? clock = null, string? contentDirectory = null, IBattleEngine? engine = null,
        long? battleSeed = null, ServerLimits? limits = null, string urls = "http://127.0.0.1:0", TimeSpan? sessionLifetime = null,
        StoreKind? store = null, bool everyAccountIsTester = false)
    {
        var owns = dataDirectory == null;
        var data = dataDirectory ?? Directory.CreateTempSubdirectory("tarnwick-server-test-").FullName;
        clock ??= new ManualTimeProvider(Start);
        store ??= PostgresTestCluster.IsStoreUnderTest ? StoreKind.Postgres : StoreKind.Sqlite;
        var postgres = store == StoreKind.Postgres ? DatabaseOf(data) : null;
        var server = new LocalGameServer();
        var url = await server.StartAsync(new LocalGameServerOptions
        {
            Urls = urls,
            DataDirectory = data,
            Store = postgres == null ? StoreKind.Sqlite : StoreKind.Postgres,
            StoreConnection = postgres,
            ContentDirectory = contentDirectory,
            AllowDebug = allowDebug,
            TesterUserIds = testers ?? [],
            EveryAccountIsTester = everyAccountIsTester,
            Time = clock,
            Limits = limits ?? TestLimits,
            SessionLifetime = sessionLifetime,
            ConsoleLogLevel = LogLevel.None,
            BattleEngine = engine ?? new CountdownBattleEngine(),
            FixedBattleSeed = battleSeed,
        });
        return new TestServer(server, url, data, clock, owns, postgres);
    }

    /// <summary>The cluster database that stands for a data folder: named after the folder's path.</summary>
    private static string DatabaseOf(string dataDirectory)
    {
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDirectory))));
        return PostgresTestCluster.Database("tarnwick_" + hash[..24], create: true);
    }

    public Task<Answer> SendAsync(HttpMethod method, string path, string? body = null, string? bearer = null) =>
        Client.SendAsync(method, path, body, bearer);

    public Task<Answer> SendAsync(HttpRequestMessage request) => Client.SendAsync(request);

    /// <summary>Sends through another client (one bound to another source address).</summary>
    public Task<Answer> SendAsync(HttpRequestMessage request, HttpClient via) => new GameClient(via).SendAsync(request);

    /// <summary>Sends a request built by the protocol's builders, as the client would.</summary>
    public Task<Answer> SendAsync(RestRequest request, string? bearer = null) => Client.SendAsync(request, bearer);

    public Task<Answer> GetAsync(string path, string? bearer = null) => Client.GetAsync(path, bearer);

    public Task<string> RegisterAsync(string timezone = "Europe/London") => Client.RegisterAsync(timezone);

    public Task<AccountService.LoginResponse> LoginAsync(string authToken, string timezone = "Europe/London") =>
        Client.LoginAsync(authToken, timezone);

    /// <summary>A registered and logged-in player.</summary>
    public Task<TestPlayer> NewPlayerAsync(string timezone = "Europe/London") => Client.NewPlayerAsync(timezone);

    /// <summary>The same player with a fresh session (after the clock moved past the old one's lifetime).</summary>
    public Task<TestPlayer> RefreshAsync(TestPlayer player) => Client.RefreshAsync(player);

    /// <summary>A value read straight from the store, beside the server; the arguments bind "$name" parameters.</summary>
    public long Scalar(string sql, params (string Name, object Value)[] args)
    {
        if (Postgres != null)
            return Convert.ToInt64(OnPostgres(sql, args, c => c.ExecuteScalar()));
        using var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value);
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    /// <summary>A text value read straight from the store.</summary>
    public string Text(string sql)
    {
        using var connection = OpenStore();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>Every row of every table of the store but the sessions, in a fixed order, to show that a request changed nothing.</summary>
    public string Dump() => Snapshot("sessions");

    /// <summary>
    /// Every row of every table of the store (but those named), as text in a fixed order: equal before and after a
    /// request that changed nothing.
    /// </summary>
    public string Snapshot(params string[] except)
    {
        using var connection = OpenStore();
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = Postgres == null
                ? "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name"
                : "SELECT tablename FROM pg_tables WHERE schemaname = 'public' ORDER BY tablename";
            using var reader = list.ExecuteReader();
            while (reader.Read())
                tables.Add(reader.GetString(0));
        }
        var text = new StringBuilder();
        foreach (var table in tables.Except(except))
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY 1, 2";
            using var reader = cmd.ExecuteReader();
            text.Append(table).Append(':');
            while (reader.Read())
            {
                for (var i = 0; i < reader.FieldCount; i++)
                    text.Append(reader.IsDBNull(i) ? "null" : reader.GetValue(i).ToString()).Append('|');
                text.Append(';');
            }
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>An open connection to the server's store, beside the server.</summary>
    private System.Data.Common.DbConnection OpenStore()
    {
        System.Data.Common.DbConnection connection = Postgres == null
            ? new SqliteConnection($"Data Source={Server.DatabasePath};Mode=ReadOnly;Pooling=False")
            : new NpgsqlConnection(Postgres);
        connection.Open();
        return connection;
    }

    /// <summary>Runs a statement straight on the store, to plant a fault.</summary>
    public void Execute(string sql)
    {
        if (Postgres != null)
        {
            OnPostgres(sql, [], c => c.ExecuteNonQuery());
            return;
        }
        using var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private object? OnPostgres(string sql, (string Name, object Value)[] args, Func<NpgsqlCommand, object?> run) =>
        PostgresTestCluster.Run(Postgres!, sql, args, run);

    public static JObject Parse(string json) => JObject.Parse(json);

    public static string Json(object record) => WireJson.Serialize(record);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (_ownsData && Postgres != null)
            PostgresTestCluster.Drop(Postgres);
        if (_ownsData)
        {
            try { Directory.Delete(DataDirectory, true); }
            catch (IOException) { }
        }
    }
}
