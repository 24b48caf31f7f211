namespace Tarnwick.Core.Localisation;

/// <summary>Why loading the texts of a language failed.</summary>
public enum eLoadLanguageErrorCode
{
    None = 0,
    FailedToDownloadManifestFile = 1,
    FailedToParseManifestFile = 2,
    ManifestIsEmpty = 3,
    FailedToDownloadTextFile = 4,
    FailedToParseTextFile = 5,
    FailedToLoadText = 6,
    FailedToLoadLanguage = 7,
}
