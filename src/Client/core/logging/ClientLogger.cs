using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Logging;

/// <summary>
/// The default client logger: writes to the engine log with the channel as a prefix. Errors and warnings always
/// pass; plain messages only on the allowed channels (all when none are given).
/// </summary>
public sealed class ClientLogger(IReadOnlySet<eQFSLogChannel>? allowedChannels) : IQFSLogger
{
    public void Log(eQFSLogChannel channel, string message)
    {
        if (allowedChannels is null || allowedChannels.Contains(channel)) Engine.Diagnostics.Log.Info($"[{channel}] {message}");
    }

    public void LogWarning(eQFSLogChannel channel, string message) => Engine.Diagnostics.Log.Warning($"[{channel}] {message}");

    public void LogError(eQFSLogChannel channel, string message) => Engine.Diagnostics.Log.Error($"[{channel}] {message}");
}
