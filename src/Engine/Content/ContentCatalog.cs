/*
 * Holds a catalogue as a list for JSON and a dictionary for lookups. Parse deserialises the list,
 * then has Index validate it and fill the dictionary; Add updates both. Find reads only the
 * dictionary, so an entry put straight into the list is not found.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Tarnwick.Engine.Content;

/// <summary>
/// A content catalogue: entries by key, read from JSON ({"version": 1, "entries": [...]}). Every key, file name
/// and dependency is checked when read; a catalogue with a bad one is refused whole.
/// </summary>
public sealed class ContentCatalog
{
    /// <summary>
    /// Enum values are written as names, so a kind reads "Image" and not 3, and unknown JSON fields
    /// are skipped.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        Converters = { new StringEnumConverter() },
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private readonly Dictionary<string, ContentEntry> byKey = new(StringComparer.Ordinal);

    [JsonProperty("version")] public int Version { get; set; } = 1;
    [JsonProperty("entries")] public List<ContentEntry> Entries { get; set; } = [];

    public static ContentCatalog Parse(string json)
    {
        ContentCatalog? catalog;
        try { catalog = JsonConvert.DeserializeObject<ContentCatalog>(json, Settings); }
        catch (JsonException e) { throw new InvalidDataException($"the content catalogue is not valid JSON: {e.Message}", e); }
        // Empty text or a bare JSON null deserialises to null without an exception.
        if (catalog is null) throw new InvalidDataException("the content catalogue is empty");
        catalog.Index();
        return catalog;
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented, Settings);

    public ContentEntry? Find(string key) => byKey.GetValueOrDefault(key);

    public void Add(ContentEntry entry)
    {
        Validate(entry);
        Entries.Add(entry);
        byKey[entry.Key] = entry;
    }

    private void Index()
    {
        byKey.Clear();
        foreach (var entry in Entries)
        {
            Validate(entry);
            if (!byKey.TryAdd(entry.Key, entry)) throw new InvalidDataException($"the content catalogue lists '{entry.Key}' twice");
        }
        // Runs only once all keys are indexed, so an entry may depend on one listed after it.
        // Dependencies that form a circle pass.
        foreach (var entry in Entries)
            foreach (var dependency in entry.Dependencies)
                if (!byKey.ContainsKey(dependency))
                    throw new InvalidDataException($"'{entry.Key}' depends on '{dependency}', which the catalogue does not list");
    }

    private static void Validate(ContentEntry entry)
    {
        if (!ContentKey.IsValid(entry.Key)) throw new InvalidDataException($"the content catalogue has an invalid key '{entry.Key}'");
        if (!ContentKey.IsValid(entry.File)) throw new InvalidDataException($"'{entry.Key}' names an invalid file '{entry.File}'");
        if (entry.Size < 0) throw new InvalidDataException($"'{entry.Key}' has a negative size");
        foreach (var dependency in entry.Dependencies)
            if (!ContentKey.IsValid(dependency)) throw new InvalidDataException($"'{entry.Key}' has an invalid dependency '{dependency}'");
    }
}
