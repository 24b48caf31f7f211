using Microsoft.Extensions.Hosting;

namespace Tarnwick.Server.Hosting;

/// <summary>
/// The host lifetime of a server embedded in another program: it takes no console signals, so Ctrl+C stays the
/// embedding program's; the server stops only through <see cref="LocalGameServer.StopAsync"/>.
/// </summary>
public sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
