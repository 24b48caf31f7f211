namespace Tarnwick.Net;

/// <summary>The client error codes the game-server client reports (member names of the client error codes of error reporting).</summary>
public static class ClientErrorCodes
{
    /// <summary>No directory: the built-in settings are missing, or the directory's backend address cannot be used.</summary>
    public const string DirectoryLookupFailed = "DirectoryLookupFailed";

    /// <summary>A loading step or a player-data fetch failed with an exception.</summary>
    public const string LoadingException = "LoadingException";

    /// <summary>The daily-reward calendars could not be fetched because of an exception.</summary>
    public const string UnableToGetCalendars = "UnableToGetCalendars";

    /// <summary>A login (or the re-login of the session keeper) failed with an exception.</summary>
    public const string LoginException = "LoginException";

    /// <summary>A save file could not be written; the values stay in memory and the next save tries again.</summary>
    public const string SaveDataWriteFailed = "SaveDataWriteFailed";

    /// <summary>A save file could not be read; it was kept aside and defaults were used.</summary>
    public const string SaveDataUnreadable = "SaveDataUnreadable";
}
