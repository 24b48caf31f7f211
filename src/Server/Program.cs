using Tarnwick.Server.Content;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server;

/// <summary>
/// The server's own program: parses the flags, runs a <see cref="LocalGameServer"/> until Ctrl+C or SIGTERM. A start that
/// fails prints one line naming the cause and ends with exit code 1.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        LocalGameServerOptions options;
        try
        {
            options = ServerCommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            await Console.Error.WriteLineAsync(ServerCommandLine.Usage);
            return 2;
        }
        await using var server = new LocalGameServer();
        try
        {
            var url = await server.StartAsync(options);
            Console.WriteLine($"Tarnwick server on {url} (Ctrl+C stops it)");
        }
        catch (Exception e)
        {
            await Console.Error.WriteLineAsync(StartFailure(e));
            return 1;
        }
        await server.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>One line naming why the start failed; never a stack trace.</summary>
    private static string StartFailure(Exception e)
    {
        var text = e switch
        {
            ServerContentException => $"content set: {e.Message}",
            ServerStartException => e.Message,
            OperationCanceledException => "the start was cancelled",
            _ => $"cannot start: {e.GetType().Name}: {e.Message}",
        };
        return ServerStartException.OneLine(text);
    }
}
