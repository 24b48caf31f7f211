namespace Tarnwick.Core.Logging;

/// <summary>Where diagnostics go, by channel. The root installs the default client logger at start-up.</summary>
public interface IQFSLogger
{
    void Log(eQFSLogChannel channel, string message);

    void LogWarning(eQFSLogChannel channel, string message);

    void LogError(eQFSLogChannel channel, string message);
}
