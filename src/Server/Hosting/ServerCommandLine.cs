using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The server program's flags: --urls URL, --data DIR, --content DIR, --allow-debug, --tester USER_ID
/// (repeatable), --session-lifetime SECONDS, --battle-seed N, --quiet. Stateless.
/// </summary>
public static class ServerCommandLine
{
    public const string Usage = """
        usage: Tarnwick.Server [--urls URL] [--data DIR] [--content DIR] [--allow-debug] [--tester USER_ID]... [--session-lifetime SECONDS] [--battle-seed N] [--quiet]
          --urls URL              listening address (default http://127.0.0.1:5080; port 0 picks a free port)
          --data DIR              folder of the player store (default: the user's data folder, Tarnwick/server)
          --content DIR           the game's content root with its "server" folder (default: content beside the program)
          --allow-debug           offer the debug routes (they answer tester accounts only)
          --tester USER_ID        flag that account as a tester (repeatable)
          --session-lifetime S    session lifetime in seconds (default from the content set)
          --battle-seed N         seed every battle with N (default: from the player and their battle number)
          --quiet                 log warnings and errors only
        """;

    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>The options the flags describe; an unknown flag or a missing or bad value is an <see cref="ArgumentException"/>.</summary>
    public static LocalGameServerOptions Parse(IReadOnlyList<string> args)
    {
        string urls = DefaultUrls;
        string? data = null, content = null;
        var allowDebug = false;
        var quiet = false;
        TimeSpan? lifetime = null;
        long? battleSeed = null;
        var testers = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--urls": urls = Value(args, ref i); break;
                case "--data": data = Value(args, ref i); break;
                case "--content": content = Value(args, ref i); break;
                case "--allow-debug": allowDebug = true; break;
                case "--quiet": quiet = true; break;
                case "--tester": testers.Add(Value(args, ref i)); break;
                case "--session-lifetime": lifetime = TimeSpan.FromSeconds(Seconds(Value(args, ref i))); break;
                case "--battle-seed": battleSeed = Seed(Value(args, ref i)); break;
                default: throw new ArgumentException($"unknown flag {args[i]}");
            }
        }
        return new LocalGameServerOptions
        {
            Urls = urls,
            DataDirectory = data,
            ContentDirectory = content,
            AllowDebug = allowDebug,
            TesterUserIds = testers,
            SessionLifetime = lifetime,
            FixedBattleSeed = battleSeed,
            ConsoleLogLevel = quiet ? LogLevel.Warning : LogLevel.Information,
            HandleConsoleSignals = true,
        };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    private static long Seed(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ArgumentException("--battle-seed needs a whole number of at least 0");

    private static int Seconds(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 10 and <= 86400
            ? s
            : throw new ArgumentException("--session-lifetime needs whole seconds within 10 and 86400");
}
