using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using Tarnwick.Server.Http;
using Tarnwick.Server.Routes;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The local game server as a library: <see cref="StartAsync"/> loads the content set, migrates the player store and
/// builds the web host side by side, then starts Kestrel on the configured address (port 0 picks a free one) and returns the base address actually bound;
/// <see cref="StopAsync"/> (or disposal) stops it and releases the store. One start per instance. Used by the
/// server's own program, by the client to embed a server, and by tests.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable, IDisposable
{
    private WebApplication? _app;
    private GameDatabase? _database;
    private bool _started;

    /// <summary>The base address without a trailing "/" ("http://127.0.0.1:41234"); empty before the start.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The player store's file, for tools and tests.</summary>
    public string DatabasePath => _database?.FilePath ?? "";

    public async Task<string> StartAsync(LocalGameServerOptions options, CancellationToken cancellationToken = default)
    {
        if (_started)
            throw new InvalidOperationException("a LocalGameServer starts once");
        _started = true;
        var contentRoot = Path.GetFullPath(options.ContentDirectory ?? LocalGameServerOptions.DefaultContentDirectory());
        // The three independent parts of the start run side by side; whatever was made is kept for the stop even
        // when another part failed.
        var loading = Task.Run(() => LoadContent(contentRoot), CancellationToken.None);
        var opening = Task.Run(() => OpenDatabase(options), CancellationToken.None);
        var building = Task.Run(() => Build(options), CancellationToken.None);
        try
        {
            await Task.WhenAll(loading, opening, building);
        }
        finally
        {
            if (opening.IsCompletedSuccessfully)
                _database = opening.Result;
            if (building.IsCompletedSuccessfully)
                _app = building.Result;
        }
        var (content, catalogue) = loading.Result;
        var database = opening.Result;
        var app = building.Result;

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tarnwick.Server");
        var state = new ServerState(options, content, catalogue, database, log);
        await MarkTestersAsync(state, cancellationToken);
        MapRoutes(app, state);

        await app.StartAsync(cancellationToken);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var uri = new Uri(bound);
        var wildcard = uri.Host is "0.0.0.0" or "[::]" or "::";
        state.BaseUrl = wildcard ? "" : uri.GetLeftPart(UriPartial.Authority);
        BaseUrl = wildcard ? $"{uri.Scheme}://127.0.0.1:{uri.Port}" : state.BaseUrl;
        log.LogInformation("Tarnwick server listening on {Url}; store {Store}; debug routes {Debug}", bound, database.FilePath,
            options.AllowDebug ? "on" : "off");
        return BaseUrl;
    }

    /// <summary>Completes when the server stops (console signal or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) =>
        _app?.WaitForShutdownAsync(cancellationToken) ?? Task.CompletedTask;

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        var app = _app;
        _app = null;
        if (app != null)
        {
            await app.StopAsync(cancellationToken);
            await app.DisposeAsync();
        }
        _database?.Dispose();
        _database = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    private static (ServerContent Content, ContentCatalogue Catalogue) LoadContent(string contentRoot) =>
        (ServerContentLoader.Load(Path.Combine(contentRoot, "server")), ContentCatalogue.Load(contentRoot));

    private static GameDatabase OpenDatabase(LocalGameServerOptions options)
    {
        var database = new GameDatabase(options.DataDirectory ?? LocalGameServerOptions.DefaultDataDirectory());
        try
        {
            database.Migrate();
            return database;
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    private static WebApplication Build(LocalGameServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "Tarnwick.Server" });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = ServerState.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.Services.AddRouting();
        if ((options.BattleEngine ?? BattleEngineRegistration.CreateDefault()) is { } engine)
            builder.Services.AddSingleton(engine);
        if (options.HandleConsoleSignals)
            builder.Services.AddSingleton<IHostLifetime, Microsoft.Extensions.Hosting.Internal.ConsoleLifetime>();
        else
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        if (options.ConsoleLogLevel != LogLevel.None)
        {
            builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
            builder.Logging.SetMinimumLevel(options.ConsoleLogLevel);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }
        options.ConfigureLogging?.Invoke(builder.Logging);
        return builder.Build();
    }

    private static void MapRoutes(WebApplication app, ServerState state)
    {
        app.UseMiddleware<EnvelopeMiddleware>();
        app.UseRouting();
        var routes = new GameRouteBuilder(app, state);
        AppRoutes.Map(routes);
        ContentRoutes.Map(routes);
        AccountRoutes.Map(routes);
        PlayerRoutes.Map(routes);
        CalendarRoutes.Map(routes);
        ConsentRoutes.Map(routes);
        QuestRoutes.Map(routes);
        QuestOutcomeRoutes.Map(routes);
        ObjectiveRoutes.Map(routes);
        DimensionRoutes.Map(routes);
        BattleRoutes.Map(routes);
        FighterRoutes.Map(routes);
        BattleStateRoutes.Map(routes, state.Options.AllowDebug);
        if (state.Options.AllowDebug)
            DebugRoutes.Map(routes);
        PendingRoutes.Map(routes, state.Options.AllowDebug);
    }

    private static async Task MarkTestersAsync(ServerState state, CancellationToken ct)
    {
        var everyone = state.Options.AllowDebug && state.Options.EveryAccountIsTester;
        if (state.Options.TesterUserIds.Count == 0 && !everyone)
            return;
        await using var db = await UnitOfWork.BeginAsync(state.Database, true, ct);
        var accounts = new AccountStore(db);
        if (everyone)
            await accounts.MarkEveryoneTesterAsync();
        foreach (var id in state.Options.TesterUserIds)
        {
            if (!await accounts.MarkTesterAsync(id))
                state.Log.LogWarning("no account {UserId} to flag as a tester", id);
        }
        await db.CommitAsync();
    }
}
