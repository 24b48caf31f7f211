using Tarnwick.Net;
namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>
/// Optional parts of <see cref="NetworkBootstrap.StartAsync"/>: where the built-in resources and the content are,
/// the network controller's options and, for tests, the HTTP handler of the game-server
/// client. Read once.
/// </summary>
public sealed class NetworkBootstrapSettings
{
    /// <summary>The built-in resources folder; default "&lt;app folder&gt;/content/Resources".</summary>
    public string? ResourcesFolder { get; init; }

    /// <summary>The content root given to the embedded server; default "&lt;app folder&gt;/content".</summary>
    public string? ContentDirectory { get; init; }

    public NetworkControllerOptions? ControllerOptions { get; init; }

    /// <summary>The HTTP handler of the game-server and directory clients; default: the platform's.</summary>
    public Func<HttpMessageHandler>? HandlerFactory { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
