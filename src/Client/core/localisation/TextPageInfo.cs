namespace Tarnwick.Core.Localisation;

/// <summary>
/// One text page of one language: text id → key → text. Made whole from one page file and never edited afterwards;
/// a reload replaces the page object in <see cref="TextDefs.pageInfos"/>.
/// </summary>
public sealed class TextPageInfo
{
    public TextPageInfo(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> text) => this.text = text;

    /// <summary>Text id → key → text.</summary>
    public readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> text;

    public bool EntryExists(string textId, string textKey) =>
        text.TryGetValue(textId, out var keys) && keys.ContainsKey(textKey);

    /// <summary>The stored text, unchanged (placeholders are filled by the caller), or the missing-entry marker.</summary>
    public string Text(string textId, string textKey) =>
        text.TryGetValue(textId, out var keys) && keys.TryGetValue(textKey, out var value) ? value : ReturnTextIdAndKey(textId, textKey);

    /// <summary>The marker shown in place of a text: for a missing entry, or for every entry while ids are displayed.</summary>
    public static string ReturnTextIdAndKey(string textId, string textKey) => "#~ID:" + textId + " KEY:" + textKey + "~#";
}
