/*
 * Arguments are read once, left to right, into local variables that start at their defaults, and
 * the options object is built only after the whole list has passed. Helpers that take a value move
 * the shared index past it, so the loop next lands on a flag. A repeated flag overwrites its
 * earlier value, except --tester, which collects ids. The environment's connection string is
 * considered after the loop, because only then is it known whether a flag supplied one. Address
 * syntax is not checked here; LocalGameServer does that at start.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The server program's flags: --urls URL, --data DIR, --content DIR, --store sqlite|postgres, --store-connection
/// TEXT (or the TARNWICK_STORE_CONNECTION environment variable), --allow-debug, --tester USER_ID (repeatable),
/// --session-lifetime SECONDS, --battle-seed N, the per-minute rate limits, --quiet. Stateless.
/// </summary>
public static class ServerCommandLine
{
    /// <summary>
    /// This text is written by hand, so a change to the switch in Parse or to DefaultUrls must be
    /// repeated here. The rate defaults it quotes come from ServerLimits, which Parse uses
    /// unchanged when no rate flag is given.
    /// </summary>
    public const string Usage = """
        usage: Tarnwick.Server [--urls URL] [--data DIR] [--content DIR] [--store sqlite|postgres] [--store-connection TEXT]
                               [--allow-debug] [--tester USER_ID]... [--session-lifetime SECONDS] [--battle-seed N]
                               [--registrations-per-address N] [--logins-per-address N] [--logins-per-account N] [--quiet]
          --urls URL              listening address (default http://127.0.0.1:5080; port 0 picks a free port)
          --data DIR              folder of the player store (default: the user's data folder, Tarnwick/server)
          --content DIR           the game's content root with its "server" folder (default: content beside the program)
          --store KIND            sqlite (default: one file in the data folder) or postgres (a database several servers share)
          --store-connection T    the postgres connection string ("Host=...;Database=...;Username=..."); default: the
                                  TARNWICK_STORE_CONNECTION environment variable, which keeps a password off the command line
          --allow-debug           offer the debug routes (they answer tester accounts only)
          --tester USER_ID        flag that account as a tester (repeatable)
          --session-lifetime S    session lifetime in seconds (default from the content set)
          --battle-seed N         seed every battle with N (default: from the player and their battle number)
          --registrations-per-address N   registrations a minute from one client address (default 30)
          --logins-per-address N  logins a minute from one client address (default 300)
          --logins-per-account N  logins a minute with one account token (default 30); each server process counts its own
          --quiet                 log warnings and errors only
        """;

    /// <summary>
    /// The program gets a fixed port, unlike LocalGameServerOptions.Urls, whose own default of port
    /// 0 picks a free one.
    /// </summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>The environment variable read for the postgres connection string when the flag is not given.</summary>
    public const string ConnectionVariable = "TARNWICK_STORE_CONNECTION";

    /// <summary>The options the flags describe; an unknown flag or a missing or bad value is an <see cref="ArgumentException"/>.</summary>
    public static LocalGameServerOptions Parse(IReadOnlyList<string> args) =>
        Parse(args, Environment.GetEnvironmentVariable(ConnectionVariable));

    /// <summary>As <see cref="Parse(IReadOnlyList{string})"/>, with the environment's connection string given.</summary>
    public static LocalGameServerOptions Parse(IReadOnlyList<string> args, string? environmentConnection)
    {
        string urls = DefaultUrls;
        // Null means the flag was not given: for data and content the server then uses its default
        // folders, and for the connection the environment is tried.
        string? data = null, content = null, connection = null;
        var store = StoreKind.Sqlite;
        var allowDebug = false;
        var quiet = false;
        TimeSpan? lifetime = null;
        long? battleSeed = null;
        var limits = new ServerLimits();
        var testers = new List<string>();
        // Value also advances i. With "--data x --quiet", i is 0 at the flag, Value leaves it at
        // 1, and the loop's step brings it to 2, the next flag.
        for (var i = 0; i < args.Count; i++)
        {
            // Matching is exact and case-sensitive, so "--data=x" is an unknown flag; the value
            // must be a separate argument.
            switch (args[i])
            {
                case "--urls": urls = Value(args, ref i); break;
                case "--data": data = Value(args, ref i); break;
                case "--content": content = Value(args, ref i); break;
                case "--store": store = Store(Value(args, ref i)); break;
                case "--store-connection": connection = Value(args, ref i); break;
                case "--allow-debug": allowDebug = true; break;
                case "--quiet": quiet = true; break;
                case "--tester": testers.Add(Value(args, ref i)); break;
                case "--session-lifetime": lifetime = TimeSpan.FromSeconds(Seconds(Value(args, ref i))); break;
                case "--battle-seed": battleSeed = Seed(Value(args, ref i)); break;
                // The with expression copies the limits and changes one property, so several rate
                // flags add up and the others keep their defaults.
                case "--registrations-per-address": limits = limits with { RegistrationsPerMinutePerAddress = PerMinute(args, ref i) }; break;
                case "--logins-per-address": limits = limits with { LoginsPerMinutePerAddress = PerMinute(args, ref i) }; break;
                case "--logins-per-account": limits = limits with { LoginsPerMinutePerAccount = PerMinute(args, ref i) }; break;
                default: throw new ArgumentException($"unknown flag {args[i]}");
            }
        }
        // Only null is replaced. An empty string passed to the flag stays, hides the environment's
        // value and is then refused for postgres.
        connection ??= environmentConnection;
        if (store == StoreKind.Postgres && string.IsNullOrWhiteSpace(connection))
            throw new ArgumentException($"--store postgres needs --store-connection or {ConnectionVariable}");
        // The connection is passed on only for postgres, so an environment variable that happens
        // to be set does not enter a sqlite server's options. HandleConsoleSignals selects the
        // console lifetime, which lets Ctrl+C stop the program.
        return new LocalGameServerOptions
        {
            Urls = urls,
            DataDirectory = data,
            Store = store,
            StoreConnection = store == StoreKind.Postgres ? connection : null,
            ContentDirectory = content,
            AllowDebug = allowDebug,
            TesterUserIds = testers,
            SessionLifetime = lifetime,
            FixedBattleSeed = battleSeed,
            Limits = limits,
            ConsoleLogLevel = quiet ? LogLevel.Warning : LogLevel.Information,
            HandleConsoleSignals = true,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // The check comes before i moves, so the message names the flag. A following argument that
        // starts with "--" counts as the next flag, not as a value; "-5" passes here and is left
        // to the number parsers to refuse.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    private static StoreKind Store(string text) => text switch
    {
        "sqlite" => StoreKind.Sqlite,
        "postgres" => StoreKind.Postgres,
        _ => throw new ArgumentException("--store is sqlite or postgres"),
    };

    /// <summary>
    /// NumberStyles.None accepts digits only, so a sign, a space or a separator fails, as does a
    /// number too large for a long.
    /// </summary>
    private static long Seed(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ArgumentException("--battle-seed needs a whole number of at least 0");

    private static int PerMinute(IReadOnlyList<string> args, ref int i)
    {
        // The flag is copied first because Value moves i on to the number; without the copy,
        // "--logins-per-address 0" would be reported as "0 needs a whole number".
        var flag = args[i];
        return int.TryParse(Value(args, ref i), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new ArgumentException($"{flag} needs a whole number of at least 1");
    }

    /// <summary>
    /// Both bounds are included: 10 and 86400 pass, 9 and 86401 are refused, and so is a number
    /// that overflows an int.
    /// </summary>
    private static int Seconds(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 10 and <= 86400
            ? s
            : throw new ArgumentException("--session-lifetime needs whole seconds within 10 and 86400");
}
