using Newtonsoft.Json;

namespace Tarnwick.Core.Localisation;

/// <summary>
/// The localisation manifest: which page files exist per language. Read only by design-time tools that generate text
/// ids from the English pages; the running game never reads it.
/// </summary>
public sealed class LocalizationManifestInfo
{
    [JsonProperty("languages")]
    public List<LocalizationManifestLanguageInfo> languages = [];

    /// <summary>The first entry whose language is the member's name, or null.</summary>
    public LocalizationManifestLanguageInfo? GetLanguage(eLanguageType language)
    {
        var name = language.ToString().ToLowerInvariant();
        foreach (var entry in languages)
            if (entry.lang == name) return entry;
        return null;
    }
}
