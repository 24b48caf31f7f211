using System.Text;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The two lookups of dialogue lines by text id: the quest lookup, refilled from each adventure snapshot and emptied
/// when the hub opens, and the layout lookup, replaced with each world-map layout (its characters' default
/// dialogue). A line is found in the quest lookup first. Live for the whole run; main thread only.
/// </summary>
public static partial class DialogueDefs
{
    private static readonly Dictionary<string, DialogueLineInfo> s_questLines = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, DialogueLineInfo> s_layoutLines = new(StringComparer.Ordinal);

    /// <summary>Stores each line under its text id; a later line replaces an earlier one with the same id.</summary>
    public static void AddDialogueLines(eDialogueType dialogueType, IEnumerable<DialogueLineInfo> lines)
    {
        var lookup = LookupOf(dialogueType);
        foreach (var line in lines) lookup[line.TextId ?? ""] = line;
    }

    public static void ClearLookupOfType(eDialogueType dialogueType) => LookupOf(dialogueType).Clear();

    /// <summary>The line from the quest lookup, else from the layout lookup, else null.</summary>
    public static DialogueLineInfo? GetDialogueFromId(string? id)
    {
        if (id is null) return null;
        return s_questLines.TryGetValue(id, out var quest) ? quest : s_layoutLines.GetValueOrDefault(id);
    }

    /// <summary>Writes the ids of both lookups to the developer log and returns the listing.</summary>
    public static string PrintIDs()
    {
        var listing = new StringBuilder();
        Append(listing, "Layout dialogue ids:", s_layoutLines);
        Append(listing, "Quest dialogue ids:", s_questLines);
        var text = listing.ToString();
        Log.Debug(text);
        return text;
    }

    private static void Append(StringBuilder listing, string header, Dictionary<string, DialogueLineInfo> lookup)
    {
        listing.AppendLine(header);
        foreach (var id in lookup.Keys) listing.AppendLine("ID: " + id);
    }

    private static Dictionary<string, DialogueLineInfo> LookupOf(eDialogueType dialogueType) => dialogueType switch
    {
        eDialogueType.Quest => s_questLines,
        eDialogueType.Layout => s_layoutLines,
        _ => throw new ArgumentOutOfRangeException(nameof(dialogueType), dialogueType, "not a dialogue lookup"),
    };
}
