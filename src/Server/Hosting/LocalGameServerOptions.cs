using Microsoft.Extensions.Logging;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// How a <see cref="LocalGameServer"/> runs: where it listens, where it keeps the player store, where its content
/// is, whether debug routes exist and which accounts are testers, its limits, its clock and its logging. Read once by
/// <see cref="LocalGameServer.StartAsync"/>.
/// </summary>
public sealed class LocalGameServerOptions
{
    /// <summary>The listening address; port 0 picks a free port. Loopback unless changed on purpose.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>Folder of the player store; default: the user's data folder ("Tarnwick/server").</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// The game's content root: the server content set is its "server" folder, and the downloadable-content
    /// catalogue is its catalog_Default.json. Default: the "content" folder beside the server's assembly.
    /// </summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Which database holds the player store; the embedded SQLite file unless asked otherwise.</summary>
    public StoreKind Store { get; init; } = StoreKind.Sqlite;

    /// <summary>
    /// The connection string of a <see cref="StoreKind.Postgres"/> store (it may hold a password: never logged);
    /// unused by the embedded store.
    /// </summary>
    public string? StoreConnection { get; init; }

    /// <summary>Whether the debug routes exist at all (they answer only tester accounts).</summary>
    public bool AllowDebug { get; init; }

    /// <summary>User ids of accounts to flag as testers at start-up.</summary>
    public IReadOnlyList<string> TesterUserIds { get; init; } = [];

    /// <summary>
    /// A developer's own server: with <see cref="AllowDebug"/>, every account (those in the store at start-up and each
    /// new one) is a tester. Without debug routes it changes nothing.
    /// </summary>
    public bool EveryAccountIsTester { get; init; }

    /// <summary>Session lifetime; default: the content set's session_lifetime_secs.</summary>
    public TimeSpan? SessionLifetime { get; init; }

    /// <summary>Connection caps and rate limits.</summary>
    public ServerLimits Limits { get; init; } = new();

    /// <summary>The server's clock (sessions, recharge, calendars).</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Lowest level logged to the console; <see cref="LogLevel.None"/> for no console log.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Further logging set-up, for an embedding program that routes the log elsewhere.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    /// <summary>True when the server runs as its own program: Ctrl+C and SIGTERM stop it.</summary>
    public bool HandleConsoleSignals { get; init; }

    /// <summary>
    /// The battle rules the battle routes use; null for <see cref="Battle.BattleEngineRegistration.CreateDefault"/>.
    /// Registered as a singleton service of the server.
    /// </summary>
    public Battle.IBattleEngine? BattleEngine { get; init; }

    /// <summary>
    /// The seed of every battle, for tests that need the same battles run after run; null seeds each battle from the
    /// player's id and battle counter.
    /// </summary>
    public long? FixedBattleSeed { get; init; }

    /// <summary>The player store these options describe, not yet migrated.</summary>
    public GameDatabase CreateDatabase() => Store switch
    {
        StoreKind.Postgres => new PostgresGameDatabase(StoreConnection is { Length: > 0 } connection
            ? connection
            : throw new ArgumentException("a postgres store needs a connection string")),
        _ => new SqliteGameDatabase(DataDirectory ?? DefaultDataDirectory()),
    };

    /// <summary>The default data folder.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Tarnwick", "server");

    /// <summary>The default content root.</summary>
    public static string DefaultContentDirectory() => Path.Combine(AppContext.BaseDirectory, "content");
}
