using System.Diagnostics;

namespace Tarnwick.Server.Tests.Support;

/// <summary>One run of the server program as its own process with the given flags, until it exits (or is stopped at the limit).</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static async Task<ProgramRun> RunAsync(TimeSpan limit, params string[] args)
    {
        using var process = Process.Start(ServerProcess.StartInfo(args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        return new ProgramRun(process.ExitCode, await output, await error);
    }
}
