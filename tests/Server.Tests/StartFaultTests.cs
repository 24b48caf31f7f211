/*
 * Runs the server program with arguments under which its start must fail, and checks how it ends.
 * Each test first sets up its fault (a bad address, a taken or closed port, an unusable data
 * folder), then waits for ProgramRun.RunAsync and hands the finished run to AssertRefused, which
 * judges the exit code and both output streams. Where the fault is a read-only or full folder, a
 * working store is put there first, so the order of preparing, mounting and running matters. xUnit
 * builds a new instance for each case, so the temporary root is not shared between cases.
 */
using System.Net;
using System.Net.Sockets;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The server program refuses to start where it could not serve: a port in use, a bad listening address, a data
/// folder it cannot use, read-only or full, a PostgreSQL store it cannot reach. Each ends with exit code 1 and one
/// line naming the cause, never a stack trace and never after saying it is serving.
/// </summary>
[Trait("Store", "SqliteOnly")]
public sealed class StartFaultTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly string _root = Directory.CreateTempSubdirectory("tarnwick-start-fault-").FullName;

    public void Dispose()
    {
        // An IOException here is swallowed, so a leftover that cannot be deleted does not fail a
        // test that has already passed. Other exceptions still surface.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each row holds a label for failure messages, the value given to --urls, and the text the
    /// error line must contain. Port 70000 is a number but lies above 65535, the highest TCP port.
    /// </summary>
    public static TheoryData<string, string, string> BadAddresses => new()
    {
        { "port not a number", "http://127.0.0.1:notaport", "bad listening address" },
        { "no port", "http://127.0.0.1", "bad listening address" },
        { "port too large", "http://127.0.0.1:70000", "bad listening address" },
        { "other scheme", "ftp://127.0.0.1:5080", "bad listening address" },
        { "not an address", "nonsense", "bad listening address" },
        { "with a path", "http://127.0.0.1:5080/game", "bad listening address" },
    };

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public async Task A_bad_listening_address_ends_with_one_line(string name, string urls, string cause)
    {
        var run = await ProgramRun.RunAsync(Limit, "--urls", urls, "--data", Path.Combine(_root, "data"));

        AssertRefused(run, cause, name);
    }

    [Fact]
    public async Task A_port_in_use_ends_with_one_line()
    {
        // Port 0 lets the system pick a free port. The listener stays open until the method
        // returns, so the port is still taken while the program tries to bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        var run = await ProgramRun.RunAsync(Limit, "--urls", $"http://127.0.0.1:{port}", "--data", Path.Combine(_root, "data"));

        AssertRefused(run, "address already in use", "port in use");
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_ends_with_one_line()
    {
        // A folder cannot be created beneath a regular file whatever rights the user has, so this
        // fault needs no mount and no change of permissions.
        var file = Path.Combine(_root, "a-file");
        await File.WriteAllTextAsync(file, "");

        var run = await ProgramRun.RunAsync(Limit, "--urls", "http://127.0.0.1:0", "--data", Path.Combine(file, "data"));

        AssertRefused(run, "the player store in", "data under a file");
    }

    [MountFact]
    public async Task A_read_only_data_folder_ends_with_one_line()
    {
        var data = Path.Combine(_root, "data");
        // A full start and stop creates the store while the folder is still writable, so the run
        // meets an existing store it cannot write to. The mount ends with the method, before
        // Dispose deletes the root.
        await (await TestServer.StartAsync(dataDirectory: data)).DisposeAsync();
        using var readOnly = MountedFolder.ReadOnly(data);

        var run = await ProgramRun.RunAsync(Limit, "--urls", "http://127.0.0.1:0", "--data", data);

        AssertRefused(run, "the player store in", "read-only folder");
    }

    [MountFact]
    public async Task A_read_only_folder_left_by_a_stopped_server_ends_with_one_line()
    {
        // The store as a server killed while running leaves it: its log and shared-memory files still beside it.
        var data = Directory.CreateDirectory(Path.Combine(_root, "left")).FullName;
        await using (var running = await TestServer.StartAsync())
        {
            // Registering a player makes the server write to its store. The files are copied while
            // it still runs because SQLite normally folds in and removes the log when the last
            // connection closes, so a copy taken after disposal could lack it.
            await running.NewPlayerAsync();
            foreach (var file in Directory.GetFiles(running.DataDirectory))
                File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }
        using var readOnly = MountedFolder.ReadOnly(data);

        var run = await ProgramRun.RunAsync(Limit, "--urls", "http://127.0.0.1:0", "--data", data);

        AssertRefused(run, "the player store in", "read-only folder with a log");
    }

    [MountFact]
    public async Task A_full_data_folder_ends_with_one_line()
    {
        // The store has to be created before Fill is called. In the other order the preparing
        // start would itself run out of room, and the program would never be tested.
        using var small = MountedFolder.Small(4 * 1024 * 1024);
        await (await TestServer.StartAsync(dataDirectory: small.Path)).DisposeAsync();
        small.Fill();

        var run = await ProgramRun.RunAsync(Limit, "--urls", "http://127.0.0.1:0", "--data", small.Path);

        AssertRefused(run, "the folder is full", "full folder");
    }

    [Fact]
    public async Task A_postgres_store_that_cannot_be_reached_ends_with_one_line_without_the_password()
    {
        // Binding to port 0 and stopping at once yields a port number that was free a moment ago,
        // so a connection to it should be refused.
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        // The password is a distinctive phrase so that it can be searched for in the output.
        // Timeout=3 limits a connection attempt to three seconds, well inside the 20 seconds of
        // Limit.
        var run = await ProgramRun.RunAsync(Limit, "--urls", "http://127.0.0.1:0", "--store", "postgres", "--store-connection",
            $"Host=127.0.0.1;Port={port};Database=game;Username=game;Password=kept-out-of-the-log;Timeout=3");

        AssertRefused(run, $"the player store on postgres 127.0.0.1:{port}/game cannot be used", "unreachable postgres");
        // Both streams are joined for the search, since a password on standard output would be as
        // much a leak as one in the error line.
        Assert.DoesNotContain("kept-out-of-the-log", run.Output + run.Error);
    }

    /// <summary>
    /// Checks the exit code first and puts both streams in that message, so a program that ended in
    /// an unexpected way shows what it printed.
    /// </summary>
    private static void AssertRefused(ProgramRun run, string cause, string name)
    {
        // Dropping empty entries means the newline that ends the message does not count: "cause\n"
        // gives one line, while a stack trace would give several and fail the length check.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.ExitCode == 1, $"{name}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.True(lines.Length == 1, $"{name}: {run.Error}");
        Assert.True(lines[0].Contains(cause, StringComparison.Ordinal), $"{name}: {lines[0]}");
        // Catches a stack frame folded into the single line. It also means that the wording of
        // these errors must not contain the word "at" between spaces.
        Assert.DoesNotContain(" at ", lines[0]);
        Assert.DoesNotContain("Tarnwick server on", run.Output);
    }
}
