using Newtonsoft.Json;

namespace Tarnwick.Core.Localisation;

/// <summary>One language of the localisation manifest: its folder name and its page files.</summary>
public sealed class LocalizationManifestLanguageInfo
{
    /// <summary>The lower-case <see cref="eLanguageType"/> member name.</summary>
    [JsonProperty("lang")]
    public string lang = "";

    [JsonProperty("files")]
    public List<LocalizationManifestLanguageFileInfo> files = [];
}
