using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>How the team selection writes a fighter and a power number. Stateless.</summary>
public static class TeamSelectTexts
{
    public const string kEmptyBox = "+";
    public const string kFighterIdPrefix = "Fighter";

    public static string Name(FighterResponseInfoFull fighter)
    {
        var id = fighter.Id ?? "";
        return TextDefs.EntryExists(eTextPageType.Fighters, id, nameof(eTextFighterSubId.Name))
            ? TextDefs.GetFighterText(id, eTextFighterSubId.Name)
            : SpacedWords(id.StartsWith(kFighterIdPrefix, StringComparison.Ordinal) ? id[kFighterIdPrefix.Length..] : id);
    }

    /// <summary>"MalformedTobbin" as "Malformed Tobbin": a space before each capital but the first.</summary>
    public static string SpacedWords(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));

    public static string Power(int power, StringEx.eNumberAbbreviationFormat format = StringEx.eNumberAbbreviationFormat.MillionsAndHigher) =>
        StringEx.GetFormattedNumber(power, format);

    /// <summary>A pool cell: name, class and affinity, power.</summary>
    public static string FighterLine(FighterResponseInfoFull fighter) =>
        $"{Name(fighter)}\n{fighter.FighterClass} · {fighter.Affinity}\n{PowerOf(fighter)}";

    /// <summary>A team box: name, DNA and item level, power.</summary>
    public static string BoxLines(FighterResponseInfoFull fighter) =>
        $"{Name(fighter)}\nDNA {fighter.FighterInstance?.DnaLevel ?? 0} · {fighter.FighterInstance?.ItemLevel ?? 0}\n{PowerOf(fighter)}";

    private static string PowerOf(FighterResponseInfoFull fighter) =>
        fighter.FighterInstance?.PowerScore is { } power ? Power(power) : "–";
}
