using System.Globalization;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Settings;

/// <summary>
/// The General texts of the settings and language screens that have no General text id of their own (looked up by
/// name), and the footer lines: a General format text with one placeholder, or, for a label without one, the label
/// followed by the value; an unknown value shows as a dash.
/// </summary>
public static class SettingsTexts
{
    public const string kMusicToggle = "SettingsMenuMusic";
    public const string kSfxToggle = "SettingsMenuSfx";

    public static string General(string textId) => TextDefs.GetText(eTextPageType.General, textId, TextDefs.kDefaultTextKey);

    /// <summary>Shown for a detail that is not known yet (no login, no content catalogue).</summary>
    public const string kUnknownValue = "–";

    public static string Line(eTextGeneralId format, string value)
    {
        if (string.IsNullOrEmpty(value)) value = kUnknownValue;
        var text = TextDefs.GetGeneralText(format);
        if (!text.Contains("{0}", StringComparison.Ordinal)) return text + ": " + value;
        try { return string.Format(CultureInfo.CurrentCulture, text, value); }
        catch (FormatException) { return text + ": " + value; }
    }
}
