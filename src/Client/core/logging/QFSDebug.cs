namespace Tarnwick.Core.Logging;

/// <summary>
/// The logging facade: holds the current <see cref="IQFSLogger"/>, through which all client diagnostics go by channel.
/// Installed first thing at start-up by the root; a logger that writes to the engine log is used until then.
/// </summary>
public static class QFSDebug
{
    public static IQFSLogger logger { get; set; } = new ClientLogger(null);

    public static void Log(eQFSLogChannel channel, string message) => logger.Log(channel, message);

    public static void LogWarning(eQFSLogChannel channel, string message) => logger.LogWarning(channel, message);

    public static void LogError(eQFSLogChannel channel, string message) => logger.LogError(channel, message);
}
