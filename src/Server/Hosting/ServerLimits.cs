namespace Tarnwick.Server.Hosting;

/// <summary>
/// How much one server takes from its clients: open connections in all and per client address (beyond them a new
/// connection is closed at once), and registrations and logins per minute per client address and logins per
/// minute per account token (beyond them "RETRY_LATER" with a retry hint). Read once at the start.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>Open connections in all.</summary>
    public int MaxConnections { get; init; } = 4096;

    /// <summary>Open connections from one client address.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 512;

    /// <summary>Registrations per minute from one client address.</summary>
    public int RegistrationsPerMinutePerAddress { get; init; } = 30;

    /// <summary>Logins per minute from one client address.</summary>
    public int LoginsPerMinutePerAddress { get; init; } = 300;

    /// <summary>Logins per minute with one account token.</summary>
    public int LoginsPerMinutePerAccount { get; init; } = 30;
}
