using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// The downloadable-content catalogue served to the client: the file catalog_Default.json in the content root,
/// sent as it is, and the files it lists, found only through it. The catalogue is the client's content catalogue
/// format: {"version": 1, "entries": [{"key", "kind", "file", "size", "sha256", "labels", "dependencies"}]}, where
/// "file" is relative to the content root and is what the client fetches. File names must match
/// ^[A-Za-z0-9_./-]{1,128}$ without "..", and a path must resolve inside the content root. Loaded at start-up;
/// without a catalogue file every content request is a 404.
/// </summary>
public sealed partial class ContentCatalogue
{
    public const string FileName = "catalog_Default.json";

    private readonly Dictionary<string, string> _files;

    private ContentCatalogue(string? text, Dictionary<string, string> files)
    {
        Text = text;
        _files = files;
    }

    /// <summary>The catalogue's text, or null when there is none.</summary>
    public string? Text { get; }

    public static ContentCatalogue Empty { get; } = new(null, new Dictionary<string, string>());

    /// <summary>The catalogue of a content root, or <see cref="Empty"/> when the root has no catalogue file.</summary>
    public static ContentCatalogue Load(string? contentRoot)
    {
        if (contentRoot == null)
            return Empty;
        var root = Path.GetFullPath(contentRoot);
        var path = Path.Combine(root, FileName);
        if (!File.Exists(path))
            return Empty;
        var text = File.ReadAllText(path);
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (JObject.Parse(text)["entries"] is JArray entries)
        {
            foreach (var entry in entries.OfType<JObject>())
            {
                if (entry["file"] is { Type: JTokenType.String } name && IsValidKey(name.Value<string>()) &&
                    Resolve(root, name.Value<string>()!) is { } file)
                    files[name.Value<string>()!] = file;
            }
        }
        return new ContentCatalogue(text, files);
    }

    /// <summary>The full path of a listed file, or null for an invalid, unlisted or missing one.</summary>
    public string? FileFor(string name) =>
        IsValidKey(name) && _files.TryGetValue(name, out var file) && File.Exists(file) ? file : null;

    public static bool IsValidKey(string? key) => key != null && KeyShape().IsMatch(key) && !key.Contains("..", StringComparison.Ordinal);

    private static string? Resolve(string root, string relative)
    {
        if (!IsValidKey(relative) || relative.StartsWith('/'))
            return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    [GeneratedRegex("^[A-Za-z0-9_./-]{1,128}$")]
    private static partial Regex KeyShape();
}
