namespace Tarnwick.Core.Logging;

/// <summary>
/// The developer switches, fixed in the build (never read from a file or the server), and the default client
/// logger. The developer tools subsystem adds its own switches here.
/// </summary>
public static class TestDefs
{
    /// <summary>When true the loading sequence ignores the backend's maintenance flag.</summary>
    public static bool DEBUG_BYPASS_MAINTENANCE_MODE = false;

    /// <summary>When true tutorial phases from the server are ignored.</summary>
    public static bool DEBUG_BYPASS_TUTORIAL = false;

    /// <summary>Closing a league battle's reward screen goes to league select even when the league was cleared.</summary>
    public static bool DEBUG_BYPASS_LEAGUE_COMPLETE = false;

    public static bool DEBUG_TEXT_DEFS = false;

    public static bool DEBUG_INPUT_CONTROLLER = false;

    public static bool DEBUG_PLATFORM_CONTROLLER = false;

    /// <summary>The channels whose plain messages reach the console; null lets every channel through.</summary>
    public static readonly IReadOnlySet<eQFSLogChannel>? kAllowedLogChannels = null;

    public static IQFSLogger GetDefaultClientLogger() => new ClientLogger(kAllowedLogChannels);
}
