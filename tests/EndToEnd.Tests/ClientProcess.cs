/*
 * Runs the client through the dotnet host and blocks until it exits or the time limit passes. An
 * exit, whatever its code, comes back as a result for the caller to judge, while a timeout fails
 * the test with the output so far.
 */
using System.Diagnostics;

namespace Tarnwick.EndToEnd.Tests;

/// <summary>Starts the built client executable as its own process and collects what it printed and its exit code.</summary>
public static class ClientProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors, TimeSpan Elapsed);

    /// <summary>The client built beside these tests.</summary>
    public static string ClientDll => Path.Combine(AppContext.BaseDirectory, "Tarnwick.Client.dll");

    public static Result Run(string[] args, bool withDisplay, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ClientDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Only the child's copy of the environment is changed; the test process keeps its display.
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        // Both streams are drained while the client runs, since a full pipe would block it and the
        // wait would then time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            // Killing the child processes as well closes their ends of the pipes, which lets the
            // two reads below finish.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the client did not exit in time; it printed:\n{output.Result}\n{errors.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result, watch.Elapsed);
    }
}
