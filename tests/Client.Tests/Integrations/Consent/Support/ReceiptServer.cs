using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>
/// The real local game server on 127.0.0.1 with a free port and a temporary data folder, shared by the tests of a
/// class, and a read-only view of the receipts it stored. Disposing stops it and deletes the folder.
/// </summary>
public sealed class ReceiptServer : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private string _folder = "";

    public string BaseUrl { get; private set; } = "";

    public async Task InitializeAsync()
    {
        _folder = Directory.CreateTempSubdirectory("tarnwick-consent-server-").FullName;
        BaseUrl = await _server.StartAsync(new LocalGameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = _folder,
            ConsoleLogLevel = LogLevel.None,
        });
    }

    /// <summary>The receipts stored for a player, oldest first, as "purpose id:transaction type".</summary>
    public List<string> Receipts(string userId)
    {
        var list = new List<string>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _server.DatabasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT purpose_id, transaction_type FROM consent_receipts WHERE user_id = $user ORDER BY receipt_id";
        command.Parameters.AddWithValue("$user", userId);
        using var reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(reader.GetString(0) + ":" + reader.GetString(1));
        return list;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
