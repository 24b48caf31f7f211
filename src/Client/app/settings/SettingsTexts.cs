using System.Globalization;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Settings;

/// <summary>
/// The General texts of the settings and language screens that have no General text id of their own (looked up by
/// name), and the footer lines: a General format text with one placeholder, or, for a label without one, the label
/// followed by the value.
/// </summary>
public static class SettingsTexts
{
    public const string kMusicToggle = "SettingsMenuMusic";
    public const string kSfxToggle = "SettingsMenuSfx";

    public static string General(string textId) => TextDefs.GetText(eTextPageType.General, textId, TextDefs.kDefaultTextKey);

    public static string Line(eTextGeneralId format, string value)
    {
        var text = TextDefs.GetGeneralText(format);
        if (!text.Contains("{0}", StringComparison.Ordinal)) return text + ": " + value;
        try { return string.Format(CultureInfo.CurrentCulture, text, value); }
        catch (FormatException) { return text + ": " + value; }
    }
}
