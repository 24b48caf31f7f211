using System.Diagnostics;
using System.Text;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The server program run as a process of its own, as a host would run it (the built program beside the tests, on
/// a free loopback port), with the arguments and environment given. <see cref="StartAsync"/> returns once the
/// program says where it serves; its output is kept for checks; disposal kills it. One process per instance.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource<string> _serving = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process) => _process = process;

    /// <summary>The address the program serves on, without a trailing "/".</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>Everything the program wrote to its standard output and error so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>How the built server program beside the tests is started with these flags, its output redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Server.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    public static async Task<ServerProcess> StartAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var info = StartInfo(args);
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        var server = new ServerProcess(new Process { StartInfo = info, EnableRaisingEvents = true });
        await server.RunAsync();
        return server;
    }

    private async Task RunAsync()
    {
        _process.OutputDataReceived += (_, e) => Line(e.Data);
        _process.ErrorDataReceived += (_, e) => Line(e.Data);
        _process.Exited += (_, _) => _serving.TrySetException(new InvalidOperationException("the server exited:\n" + Output));
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        BaseUrl = await _serving.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    private void Line(string? line)
    {
        if (line == null)
            return;
        lock (_output)
            _output.AppendLine(line);
        const string serving = "Tarnwick server on ";
        if (line.StartsWith(serving, StringComparison.Ordinal))
            _serving.TrySetResult(line[serving.Length..].Split(' ')[0]);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
