using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// A real server on 127.0.0.1 with a free port, a temporary data folder and a hand-moved clock, with a real
/// HttpClient and helpers for the account flow. Disposing stops the server and deletes the folder (unless kept
/// for a restart).
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2030, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private readonly bool _ownsData;

    private TestServer(LocalGameServer server, string baseUrl, string dataDirectory, ManualTimeProvider clock, bool ownsData)
    {
        Server = server;
        BaseUrl = baseUrl;
        DataDirectory = dataDirectory;
        Clock = clock;
        _ownsData = ownsData;
        Http = new HttpClient { BaseAddress = new Uri(baseUrl + "/"), Timeout = TimeSpan.FromSeconds(20) };
    }

    public LocalGameServer Server { get; }
    public string BaseUrl { get; }
    public string DataDirectory { get; }
    public ManualTimeProvider Clock { get; }
    public HttpClient Http { get; }

    public static async Task<TestServer> StartAsync(bool allowDebug = false, IReadOnlyList<string>? testers = null,
        string? dataDirectory = null, ManualTimeProvider? clock = null, string? contentDirectory = null, IBattleEngine? engine = null,
        long? battleSeed = null, bool everyAccountIsTester = false)
    {
        var owns = dataDirectory == null;
        var data = dataDirectory ?? Directory.CreateTempSubdirectory("tarnwick-server-test-").FullName;
        clock ??= new ManualTimeProvider(Start);
        var server = new LocalGameServer();
        var url = await server.StartAsync(new LocalGameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = data,
            ContentDirectory = contentDirectory,
            AllowDebug = allowDebug,
            TesterUserIds = testers ?? [],
            EveryAccountIsTester = everyAccountIsTester,
            Time = clock,
            ConsoleLogLevel = LogLevel.None,
            BattleEngine = engine ?? new CountdownBattleEngine(),
            FixedBattleSeed = battleSeed,
        });
        return new TestServer(server, url, data, clock, owns);
    }

    public async Task<Answer> SendAsync(HttpMethod method, string path, string? body = null, string? bearer = null)
    {
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (body != null)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (bearer != null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return await SendAsync(request);
    }

    public async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        response.Headers.TryGetValues("X-Correlation-Id", out var ids);
        return new Answer(response.StatusCode, text, JObject.Parse(text), ids?.FirstOrDefault());
    }

    /// <summary>Sends a request built by the protocol's builders, as the client would.</summary>
    public Task<Answer> SendAsync(RestRequest request, string? bearer = null) =>
        SendAsync(new HttpMethod(request.Method), request.Url, request.HasBody ? request.Body : null, bearer);

    public Task<Answer> GetAsync(string path, string? bearer = null) => SendAsync(HttpMethod.Get, path, null, bearer);

    public async Task<string> RegisterAsync(string timezone = "Europe/London")
    {
        var answer = await SendAsync(AccountService.Register(timezone));
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<AccountService.RegisterResponse>().AuthToken!;
    }

    public async Task<AccountService.LoginResponse> LoginAsync(string authToken, string timezone = "Europe/London")
    {
        var answer = await SendAsync(AccountService.Login(authToken, timezone));
        Assert.True(answer.Success, answer.Body);
        return answer.DataAs<AccountService.LoginResponse>();
    }

    /// <summary>A registered and logged-in player.</summary>
    public async Task<TestPlayer> NewPlayerAsync(string timezone = "Europe/London")
    {
        var token = await RegisterAsync(timezone);
        var login = await LoginAsync(token, timezone);
        return new TestPlayer(token, login.UserId!, login.AccessToken!, timezone);
    }

    /// <summary>The same player with a fresh session (after the clock moved past the old one's lifetime).</summary>
    public async Task<TestPlayer> RefreshAsync(TestPlayer player) =>
        player with { AccessToken = (await LoginAsync(player.AuthToken, player.Timezone)).AccessToken! };

    /// <summary>A value read straight from the store, beside the server; the arguments bind "$name" parameters.</summary>
    public long Scalar(string sql, params (string Name, object Value)[] args)
    {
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
        using var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>Every row of every table of the store, in a fixed order, to show that a request changed nothing.</summary>
    public string Dump()
    {
        using var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name;";
            using var names = list.ExecuteReader();
            while (names.Read())
                tables.Add(names.GetString(0));
        }
        var text = new StringBuilder();
        foreach (var table in tables.Where(t => t != "sessions"))
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"SELECT * FROM \"{table}\" ORDER BY 1, 2;";
            using var rows = cmd.ExecuteReader();
            text.Append(table).Append(':');
            while (rows.Read())
                for (var i = 0; i < rows.FieldCount; i++)
                    text.Append(rows.IsDBNull(i) ? "null" : rows.GetValue(i)).Append(i == rows.FieldCount - 1 ? ";" : ",");
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>Runs a statement straight on the store, to plant a fault.</summary>
    public void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public static JObject Parse(string json) => JObject.Parse(json);

    public static string Json(object record) => WireJson.Serialize(record);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (_ownsData)
        {
            try { Directory.Delete(DataDirectory, true); }
            catch (IOException) { }
        }
    }
}
