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
    private ServerState? _state;
    private bool _started;

    /// <summary>The base address without a trailing "/" ("http://127.0.0.1:41234"); empty before the start.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The embedded player store's file, for tools and tests; empty on another store.</summary>
    public string DatabasePath => (_database as SqliteGameDatabase)?.FilePath ?? "";

    /// <summary>The player store, for tests that take the store's write turn themselves; null before the start.</summary>
    internal GameDatabase? Database => _database;

    public async Task<string> StartAsync(LocalGameServerOptions options, CancellationToken cancellationToken = default)
    {
        if (_started)
            throw new InvalidOperationException("a LocalGameServer starts once");
        _started = true;
        ListenAddress.Require(options.Urls);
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
        var state = _state = new ServerState(options, content, catalogue, database, log);
        await MarkTestersAsync(state, cancellationToken);
        MapRoutes(app, state);

        await ListenAsync(app, options.Urls, cancellationToken);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        state.Address = PublicAddress.For(new Uri(bound));
        BaseUrl = state.Address.Configured;
        log.LogInformation("Tarnwick server listening on {Url}; store {Store}; debug routes {Debug}", bound, database.Description,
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
        if (_state != null)
            await _state.DisposeAsync();
        _state = null;
        _database?.Dispose();
        _database = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    private static (ServerContent Content, ContentCatalogue Catalogue) LoadContent(string contentRoot) =>
        (ServerContentLoader.Load(Path.Combine(contentRoot, "server")), ContentCatalogue.Load(contentRoot));

    /// <summary>The store, migrated and proven writable; any fault is a <see cref="ServerStartException"/> naming the store.</summary>
    private static GameDatabase OpenDatabase(LocalGameServerOptions options)
    {
        var folder = options.DataDirectory ?? LocalGameServerOptions.DefaultDataDirectory();
        GameDatabase? database = null;
        try
        {
            database = options.CreateDatabase();
            database.Migrate();
            database.ProveWritable();
            return database;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            var where = options.Store == StoreKind.Sqlite ? $"in {Path.GetFullPath(folder)}" : $"on {database?.Description ?? "postgres"}";
            database?.Dispose();
            var cause = StorageFaults.IsOutOfSpace(e, folder) ? (options.Store == StoreKind.Sqlite ? "the folder is full" : "the database is full") : ServerStartException.OneLine(e.Message);
            throw new ServerStartException($"the player store {where} cannot be used: {cause}", e);
        }
    }

    private static async Task ListenAsync(WebApplication app, string urls, CancellationToken ct)
    {
        try
        {
            await app.StartAsync(ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new ServerStartException($"cannot listen on {urls}: {ServerStartException.OneLine(e.Message)}", e);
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
            k.Limits.MaxConcurrentConnections = options.Limits.MaxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = options.Limits.MaxConnections;
            var perAddress = new ConnectionsPerAddress(options.Limits.MaxConnectionsPerAddress);
            k.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Wrap));
        });
        builder.WebHost.UseUrls(options.Urls);
        builder.Services.AddRouting();
        if ((options.BattleEngine ?? BattleEngineRegistration.CreateDefault()) is { } engine)
            builder.Services.AddSingleton(engine);
        RequestRateLimits.AddPolicies(builder.Services, options.Limits);
        if (options.HandleConsoleSignals)
            builder.Services.AddSingleton<IHostLifetime, Microsoft.Extensions.Hosting.Internal.ConsoleLifetime>();
        else
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        if (options.ConsoleLogLevel != LogLevel.None)
        {
            builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
            builder.Logging.SetMinimumLevel(options.ConsoleLogLevel);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            // A failed start is reported once, as one line, by whoever started the server.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        }
        options.ConfigureLogging?.Invoke(builder.Logging);
        return builder.Build();
    }

    private static void MapRoutes(WebApplication app, ServerState state)
    {
        app.UseMiddleware<EnvelopeMiddleware>(state.Database is SqliteGameDatabase file ? Path.GetDirectoryName(file.FilePath) ?? "." : ".");
        app.UseRouting();
        app.UseRateLimiter();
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
        StoreRoutes.Map(routes);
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
