namespace Tarnwick.Engine.Characters;

/// <summary>
/// The character descriptions of one folder (every "*.json" file in it, one description each), by id, in id order.
/// Loaded once by <see cref="LoadFolder"/>; read-only afterwards.
/// </summary>
public sealed class CharacterLibrary
{
    private readonly Dictionary<string, CharacterDescription> byId;

    public CharacterLibrary(IEnumerable<CharacterDescription> descriptions)
    {
        byId = new Dictionary<string, CharacterDescription>(StringComparer.Ordinal);
        foreach (var d in descriptions)
            if (!byId.TryAdd(d.Id, d)) throw new InvalidDataException($"two descriptions have the id '{d.Id}'");
        Descriptions = [.. byId.Values.OrderBy(d => d.Id, StringComparer.Ordinal)];
    }

    public IReadOnlyList<CharacterDescription> Descriptions { get; }
    public int Count => Descriptions.Count;

    public CharacterDescription Get(string id) =>
        byId.TryGetValue(id, out var d) ? d : throw new KeyNotFoundException($"no character description '{id}'");

    public bool TryGet(string id, out CharacterDescription description) => byId.TryGetValue(id, out description!);

    /// <summary>Reads every description in <paramref name="folder"/>; a bad file fails the load with its name.</summary>
    public static CharacterLibrary LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no character folder at {folder}");
        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal);
        return new CharacterLibrary(files.Select(f => CharacterDescription.Parse(File.ReadAllText(f), Path.GetFileName(f))));
    }
}
