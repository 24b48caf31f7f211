namespace Tarnwick.Core.Localisation;

/// <summary>A language's texts could not be loaded; carries the reason as a code. Thrown and caught by the loaders.</summary>
public sealed class LocalisationDownloadException : Exception
{
    private const string MessageFormat = "Failed to download localisation for the following reason: {0}";

    public LocalisationDownloadException(eLoadLanguageErrorCode code)
        : base(string.Format(MessageFormat, code)) => loadLanguageErrorCode = code;

    public LocalisationDownloadException(eLoadLanguageErrorCode code, string furtherInformation)
        : base(string.Format(MessageFormat, code) + ". Futher info: " + furtherInformation) => loadLanguageErrorCode = code;

    public LocalisationDownloadException(eLoadLanguageErrorCode code, Exception inner)
        : base(string.Format(MessageFormat, code), inner) => loadLanguageErrorCode = code;

    public eLoadLanguageErrorCode loadLanguageErrorCode { get; }

    /// <summary>What a player may see: a plain sentence in release builds, the code and message in development builds.</summary>
    public string GetUserFriendlyError()
    {
#if DEBUG
        return "Could not get localisations" + "\nCODE: " + loadLanguageErrorCode + "\nURI: N/A" + "\nMESSAGE: " + Message;
#else
        return "Could not get localisations";
#endif
    }
}
