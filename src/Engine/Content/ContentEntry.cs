using Newtonsoft.Json;

namespace Tarnwick.Engine.Content;

/// <summary>One entry of a content catalogue: a key, its kind, the file that holds it, its size and hash, labels and dependencies.</summary>
public sealed class ContentEntry
{
    [JsonProperty("key")] public string Key { get; set; } = "";
    [JsonProperty("kind")] public ContentKind Kind { get; set; }

    /// <summary>File name relative to the catalogue's folder.</summary>
    [JsonProperty("file")] public string File { get; set; } = "";

    [JsonProperty("size")] public long Size { get; set; }

    /// <summary>Lower-case hex SHA-256 of the file; downloads that do not match are refused.</summary>
    [JsonProperty("sha256")] public string? Sha256 { get; set; }

    [JsonProperty("labels")] public List<string> Labels { get; set; } = [];

    /// <summary>Keys that must be present before this one is used.</summary>
    [JsonProperty("dependencies")] public List<string> Dependencies { get; set; } = [];
}
