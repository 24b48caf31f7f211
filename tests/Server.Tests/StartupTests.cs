/*
 * Tests ServerCommandLine.Parse and ServerContentLoader.Load directly, without starting a server.
 * The parser tests pass an argument list, sometimes with a connection string from the environment,
 * and either compare the resulting options or expect an ArgumentException. The content tests copy
 * the shipped set to a temporary folder, spoil one file by replacing text and expect an error that
 * names that file. The last test loads the shipped set untouched, which shows that those refusals
 * come from the edits.
 */
using Tarnwick.Server.Content;
using Tarnwick.Server.Hosting;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Tests;

/// <summary>The server program's flags and the checks of the content set at start-up.</summary>
public class StartupTests
{
    [Fact]
    public void Flags_fill_the_options()
    {
        // Repeating --tester adds to the list in order, --allow-debug takes no value, and
        // --session-lifetime counts seconds, so 120 becomes two minutes.
        var o = ServerCommandLine.Parse(["--urls", "http://127.0.0.1:0", "--data", "/tmp/d", "--allow-debug", "--tester", "u1",
            "--tester", "u2", "--session-lifetime", "120"]);

        Assert.Equal(("http://127.0.0.1:0", "/tmp/d", true), (o.Urls, o.DataDirectory, o.AllowDebug));
        Assert.Equal(["u1", "u2"], o.TesterUserIds);
        Assert.Equal(TimeSpan.FromMinutes(2), o.SessionLifetime);
        // With no limit flag the limits must equal a newly built ServerLimits. This comparison,
        // like those in the next test, relies on ServerLimits having value equality.
        Assert.Equal(new ServerLimits(), o.Limits);
        Assert.True(o.HandleConsoleSignals);
    }

    [Fact]
    public void Rate_limit_flags_set_their_limits_and_keep_the_others()
    {
        // The three numbers differ, so a flag wired to the wrong property would make the
        // comparison fail.
        var all = ServerCommandLine.Parse(["--registrations-per-address", "5", "--logins-per-address", "9", "--logins-per-account", "7"]);
        var one = ServerCommandLine.Parse(["--logins-per-account", "7"]);

        Assert.Equal(new ServerLimits { RegistrationsPerMinutePerAddress = 5, LoginsPerMinutePerAddress = 9, LoginsPerMinutePerAccount = 7 },
            all.Limits);
        Assert.Equal(new ServerLimits { LoginsPerMinutePerAccount = 7 }, one.Limits);
    }

    [Fact]
    public void Without_flags_the_server_listens_on_loopback_without_debug()
    {
        var o = ServerCommandLine.Parse([]);

        // Only the prefix is checked, so the default port can change without breaking this test,
        // but a default reachable from other machines cannot slip in.
        Assert.StartsWith("http://127.0.0.1:", o.Urls);
        Assert.False(o.AllowDebug);
    }

    /// <summary>
    /// The columns are the arguments, the connection string from the environment, the expected
    /// store and the expected connection string. For PostgreSQL the flag wins over the environment:
    /// "Host=flag" with "Host=env" gives "Host=flag". For SQLite the result is null even when
    /// either source supplies a string.
    /// </summary>
    public static TheoryData<string[], string?, StoreKind, string?> StoreFlags => new()
    {
        { [], "Host=env", StoreKind.Sqlite, null },
        { ["--store", "sqlite", "--store-connection", "Host=flag"], null, StoreKind.Sqlite, null },
        { ["--store", "postgres", "--store-connection", "Host=flag"], null, StoreKind.Postgres, "Host=flag" },
        { ["--store", "postgres"], "Host=env", StoreKind.Postgres, "Host=env" },
        { ["--store", "postgres", "--store-connection", "Host=flag"], "Host=env", StoreKind.Postgres, "Host=flag" },
    };

    [Theory]
    [MemberData(nameof(StoreFlags))]
    public void The_store_flags_pick_the_store_and_its_connection_string(string[] args, string? environment, StoreKind store,
        string? connection)
    {
        var o = ServerCommandLine.Parse(args, environment);

        Assert.Equal((store, connection), (o.Store, o.StoreConnection));
    }

    /// <summary>
    /// The first value is the connection string from the environment; null and a blank string both
    /// count as none. In the last row --store-connection lacks its value, and that is refused
    /// although the environment could have supplied one.
    /// </summary>
    [Theory]
    [InlineData(null, "--store", "postgres")]
    [InlineData(" ", "--store", "postgres")]
    [InlineData("Host=env", "--store", "mysql")]
    [InlineData("Host=env", "--store")]
    [InlineData("Host=env", "--store", "postgres", "--store-connection")]
    public void A_store_without_its_connection_string_or_of_an_unknown_kind_is_refused(string? environment, params string[] args)
    {
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse(args, environment));
    }

    /// <summary>
    /// In the row with --urls followed by --allow-debug, the second flag must not be swallowed as
    /// the address. A session lifetime of 1 is a valid number but is refused, while 120 is accepted
    /// above, so the lowest allowed value lies between them.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--data")]
    [InlineData("--urls", "--allow-debug")]
    [InlineData("--session-lifetime", "soon")]
    [InlineData("--session-lifetime", "1")]
    [InlineData("--logins-per-address", "0")]
    [InlineData("--logins-per-account", "many")]
    [InlineData("--registrations-per-address")]
    public void Bad_flags_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse(args));
    }

    /// <summary>
    /// Each row names a file, a text in it and the replacement that breaks a rule. Some put a value
    /// out of range, such as a quantity of 0; others break links between entries, such as renaming
    /// quest_first_portal to the id another quest already has. The search text must match the
    /// shipped file exactly, including spaces and line breaks, so reformatting the content means
    /// updating these rows.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent => new()
    {
        { "config.json", "\"https://tarnwick.example/terms-of-use\"", "\"http://tarnwick.example/terms\"" },
        { "config.json", "\"NewUser\"", "\"Finished\"" },
        { "tags.json", "\"AutoBattle\"", "\"Everything\"" },
        { "currencies.json", "\"soft_cap\": 10,", "\"soft_cap\": 1000," },
        { "calendars.json", "\"position\": 2,", "\"position\": 5," },
        { "calendars.json", "\"currency_id\": \"SoftCurrency\", \"quantity\": 200", "\"currency_id\": \"SoftCurrency\", \"quantity\": 0" },
        { "trainer-levels.json", "{ \"level\": 10 }", "{ \"level\": 10, \"xp_to_next\": 5 }" },
        { "currencies.json", "\"currencies\"", "\"currency\"" },
        { "adventures.json", "\"order\": 1,", "\"order\": 2," },
        { "adventures.json", "\"quest_objective_id\": \"obj_find_the_portal\"", "\"quest_objective_id\": \"obj_talk_to_warden\"" },
        { "adventures.json", "\"trigger_amount\": 1", "\"trigger_amount\": 0" },
        { "adventures.json", "\"quest_id\": \"quest_waking_up\"", "\"quest_id\": \"quest waking up\"" },
        { "config.json", "\"session_lifetime_secs\": 3600", "\"session_lifetime_secs\": 0" },
        { "adventures.json", "\"dim_tarnwick_square\",\n      \"order\": 0,", "\"dim_tarnwick_square\",\n      \"order\": 1," },
        { "adventures.json", "\"quest_id\": \"quest_first_portal\"", "\"quest_id\": \"quest_waking_up\"" },
        { "adventures.json", "\"quest_phase_id\": \"phase_waking_up_1\"", "\"quest_phase_id\": \"quest_waking_up\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_broken_content_set_stops_the_start(string file, string find, string replace)
    {
        // The edit is made in a private copy, because the shipped files in the output folder are
        // also read by other tests.
        var dir = Directory.CreateTempSubdirectory("tarnwick-content-").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "server")))
                File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            var path = Path.Combine(dir, file);
            var text = File.ReadAllText(path);
            // Guards the row itself: if the shipped content no longer holds the text, Replace
            // would change nothing and the missing exception would wrongly point to the loader.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));

            var e = Assert.Throws<ServerContentException>(() => ServerContentLoader.Load(dir));
            // The message must name the edited file, so a load that fails over some other file
            // does not pass.
            Assert.Contains(file, e.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_shipped_content_set_loads()
    {
        var content = ServerContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", "server"));

        // Adding or removing a currency in the shipped set means changing this count.
        // Assert.Single likewise fails on no calendar or on a second one.
        Assert.Equal(6, content.Currencies.Count);
        Assert.Equal("daily_login", Assert.Single(content.Calendars).CalendarId);
    }
}
