using Tarnwick.Server.Content;
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server;

/// <summary>The server's own program: parses the flags, runs a <see cref="LocalGameServer"/> until Ctrl+C or SIGTERM.</summary>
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
        catch (ServerContentException e)
        {
            await Console.Error.WriteLineAsync($"content set: {e.Message}");
            return 1;
        }
        await server.WaitForShutdownAsync();
        return 0;
    }
}
