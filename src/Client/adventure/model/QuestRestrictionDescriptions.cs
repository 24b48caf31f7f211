/*
 * Builds the display text of a quest restriction by choosing a format string and filling its
 * placeholders. The public entry point switches on the restriction's runtime type, and the helpers
 * below look up the server's format, fall back to a generic one and substitute the values. An
 * empty string is the signal for "no server format" throughout, so the fallbacks test length and
 * not null. Names built from a prefix and a value become text ids by parsing, which ties them to
 * the spelling of the enum members.
 */
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// The row text of each kind of quest restriction, from the General page: the server's own format when the
/// restriction names one, the generic formats otherwise. Stateless.
/// </summary>
public static class QuestRestrictionDescriptions
{
    public const string kTextKey = "Text";

    /// <summary>
    /// The race arm must stay above the general fighter arm, which would otherwise take it. It
    /// passes the bare number even to a server format, while CountedKind drops counts below 2. An
    /// unmatched kind returns its server format with placeholders unfilled, or "".
    /// </summary>
    public static string GetLocalisedDescription(QuestRestriction restriction) => restriction switch
    {
        QuestRestrictionXp xp => Format(OrDefault(ServerFormat(xp), eTextGeneralId.RestrictionGenericFormatLevel), xp.Level.ToString()),
        FighterQuestRestrictionFighter specific => SpecificFighter(specific),
        FighterQuestRestrictionRace race => Format(OrDefault(ServerFormat(race), eTextGeneralId.RestrictionGenericFormat),
            race.RequiredFighters.ToString(), General("RaceType" + race.Race)),
        FighterQuestRestriction kind => CountedKind(kind),
        _ => ServerFormat(restriction),
    };

    /// <summary>The General text id a kind's value names ("ClassType" + the class, and so on); Null for none.</summary>
    public static eTextGeneralId ValueTextId(FighterQuestRestriction restriction) => restriction switch
    {
        FighterQuestRestrictionRace r => TextId("RaceType" + r.Race),
        FighterQuestRestrictionClass c => TextId("ClassType" + c.FighterClass),
        FighterQuestRestrictionSubClass t => TextId("SubClassType" + t.SubClass),
        FighterQuestRestrictionFaction f => TextId("RaceType" + f.Faction),
        FighterQuestRestrictionAffinity a => TextId("Affinity" + a.Affinity),
        _ => eTextGeneralId.Null,
    };

    private static string CountedKind(FighterQuestRestriction restriction)
    {
        var value = TextDefs.GetGeneralText(ValueTextId(restriction));
        var server = ServerFormat(restriction);
        if (server.Length == 0)
            return Format(TextDefs.GetGeneralText(eTextGeneralId.RestrictionGenericFormat), restriction.GetRequiredFighters.ToString(), value);
        // A server format receives a ready-made count phrase as {0}: with 1 required fighter it is
        // empty, with 3 it is RestrictionNumberFormat filled with "3".
        var count = restriction.GetRequiredFighters < 2 ? ""
            : Format(TextDefs.GetGeneralText(eTextGeneralId.RestrictionNumberFormat), restriction.GetRequiredFighters.ToString());
        return Format(server, count, value);
    }

    private static string SpecificFighter(FighterQuestRestrictionFighter restriction)
    {
        var name = TextDefs.GetFighterText(restriction.FighterId, eTextFighterSubId.Name);
        var server = ServerFormat(restriction);
        return server.Length == 0 ? name : Format(server, name);
    }

    private static string ServerFormat(QuestRestriction restriction) =>
        string.IsNullOrEmpty(restriction.LocalisationIdString) ? "" : TextDefs.GetText(eTextPageType.General, restriction.LocalisationIdString, kTextKey);

    private static string OrDefault(string format, eTextGeneralId fallback) => format.Length > 0 ? format : TextDefs.GetGeneralText(fallback);

    private static string General(string id) => TextDefs.GetGeneralText(TextId(id));

    /// <summary>
    /// Matching is case-sensitive. TryParse also accepts numeric text, so IsDefined rejects values
    /// without a member; a failed lookup gives Null and does not throw.
    /// </summary>
    private static eTextGeneralId TextId(string name) => Enum.TryParse<eTextGeneralId>(name, false, out var id) && Enum.IsDefined(id) ? id : eTextGeneralId.Null;

    /// <summary>Fills {0} and {1}; a format that does not parse is shown as it stands.</summary>
    private static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(format, values);
        }
        catch (FormatException)
        {
            // Reached, for example, when a format uses {2} but only two values were passed;
            // surplus values raise nothing.
            return format;
        }
    }
}
