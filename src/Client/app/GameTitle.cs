namespace Tarnwick.App;

/// <summary>
/// The game's name, the one place it is written: the window's title, the title screen's wordmark and the subject of
/// the support mail all read it from here, so the player never meets two names.
/// </summary>
public static class GameTitle
{
    public const string Name = "Tarnwick";

    /// <summary>The title screen's wordmark: the name in capitals.</summary>
    public static string Wordmark => Name.ToUpperInvariant();

    /// <summary>The subject of a mail to the game's support.</summary>
    public const string SupportSubject = Name + " Support";
}
