using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tarnwick.Core.Localisation;

/// <summary>One page file of a manifest language: its page type (number or member name in JSON), path and version.</summary>
public sealed class LocalizationManifestLanguageFileInfo
{
    [JsonProperty("id"), JsonConverter(typeof(StringEnumConverter))]
    public eTextPageType pageType;

    [JsonProperty("path")]
    public string path = "";

    [JsonProperty("version")]
    public int version;
}
