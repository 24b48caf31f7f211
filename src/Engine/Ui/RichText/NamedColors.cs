/*
 * Resolves a colour name cut from a rich-text tag to a colour without allocating a string: the
 * parser passes a slice of its source, and a span view over one fixed table finds the entry.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.RichText;

/// <summary>The colour names rich text accepts in &lt;color=name&gt; (case-insensitive).</summary>
public static class NamedColors
{
    /// <summary>
    /// Keys differing only in case are one key here, and a repeated key silently replaces the
    /// earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Color> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["black"] = Color.Black,
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["fuchsia"] = Color.FromBytes(255, 0, 255),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["white"] = Color.White,
        ["yellow"] = Color.Yellow,
    };

    /// <summary>
    /// Must stay below Table, since static initialisers run in textual order; it also needs a
    /// comparer that accepts spans, as OrdinalIgnoreCase does.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> Lookup = Table.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Expects a name already trimmed and unquoted; on a miss color is default and the parser
    /// leaves the tag as literal text.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Color color) => Lookup.TryGetValue(name, out color);
}
