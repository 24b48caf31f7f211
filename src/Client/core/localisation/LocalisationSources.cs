using Tarnwick.Engine.Content;

namespace Tarnwick.Core.Localisation;

/// <summary>
/// Where <see cref="TextDefs"/> finds what it needs: the player's language, the loose development folder and the
/// built-in resources for the built-in pass, the downloaded-text loader for the downloaded pass, and the device storage
/// folder for downloaded text. The application root sets one at start-up (tests set their own); every member has a
/// working default except <see cref="DownloadedText"/> and <see cref="StoragePath"/>, which the root must supply
/// before the passes that use them.
/// </summary>
public sealed class LocalisationSources
{
    /// <summary>The built-in resources shipped beside the client: its content folder's "Resources".</summary>
    public static string DefaultBuiltInRoot => Path.Combine(AppContext.BaseDirectory, "content", "Resources");

    /// <summary>The player's language; English until the saves provide one.</summary>
    public Func<eLanguageType> UserLanguage { get; init; } = () => eLanguageType.en;

    /// <summary>Folder against which the relative loose page folder of development setups is looked for.</summary>
    public string LooseFolderRoot { get; init; } = Environment.CurrentDirectory;

    public BuiltInResources BuiltIn { get; init; } = new(DefaultBuiltInRoot);

    /// <summary>Loads a downloadable text by content key; yields null when no catalogue holds the key.</summary>
    public Func<string, Task<string?>>? DownloadedText { get; init; }

    /// <summary>The device storage folder (the platform controller's storage path).</summary>
    public Func<string>? StoragePath { get; init; }
}
