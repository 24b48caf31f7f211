using System.Globalization;
using Tarnwick.Core.Localisation;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// Text building shared by the adventure popups: a localised format filled with values (a format that does not fit
/// its values is shown as it stands) and the quest names "adventure-quest" shown in titles. Stateless.
/// </summary>
public static class AdventureTexts
{
    public static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(TextDefs.GetCurrentCultureInfo() ?? CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>The plain "adventure-quest" pairing of two numbers.</summary>
    public const string kPlainDash = "{0}-{1}";

    /// <summary>The title of a quest by its numbers as the player sees them: the quest-title format filled with the pairing.</summary>
    public static string FriendlyQuestName(string dashFormat, string adventureNumber, string questNumber) =>
        Format(TextDefs.GetGeneralText(eTextGeneralId.HubAdventureMenuQuestTitle), Format(dashFormat, adventureNumber, questNumber));
}
