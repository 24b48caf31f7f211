namespace Tarnwick.Engine.Scene;

/// <summary>
/// The names of the 32 scene-object layers. Layer 0 is "Default"; the game names the others it uses once at start
/// (<see cref="Define"/>) and code looks them up by name. A world keeps one table as a service
/// (<see cref="For(World)"/>); it lives as long as the world.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    private readonly string?[] names = new string?[Count];

    public LayerTable() => names[0] = DefaultName;

    /// <summary>The world's table, made on first use.</summary>
    public static LayerTable For(World world) => world.GetOrAddService(() => new LayerTable());

    /// <summary>Names layer <paramref name="index"/>. Naming a layer again with its own name does nothing; a name may stand for one layer only.</summary>
    public void Define(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index));
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        if (names[index] == name) return;
        if (names[index] is not null) throw new InvalidOperationException($"layer {index} is already \"{names[index]}\"");
        if (NameToLayer(name) >= 0) throw new InvalidOperationException($"\"{name}\" already names layer {NameToLayer(name)}");
        names[index] = name;
    }

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The layer's name, or "" when it has none.</summary>
    public string LayerToName(int index) => index is >= 0 and < Count ? names[index] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var index = NameToLayer(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }
}
