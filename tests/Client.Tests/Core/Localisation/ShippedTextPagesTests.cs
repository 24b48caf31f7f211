/*
 * Checks that the shipped localisation files hold the texts the code looks up. Each test opens a
 * scope for one language, loads that language's local pages and then asks TextDefs for entries
 * whose ids come from enums or from the fighter files of the server content. A new enum member or
 * fighter therefore fails here until its texts are added. Two further tests check sample wording
 * and the placeholders of format texts.
 */
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

/// <summary>The text pages that ship with the client: complete for every language they exist in.</summary>
[Collection(TextDefsCollection.Name)]
public class ShippedTextPagesTests
{
    /// <summary>
    /// A language added here goes through the three theories that use this list; the sample wording
    /// test has its own rows.
    /// </summary>
    public static TheoryData<eLanguageType> ShippedLanguages => [eLanguageType.en, eLanguageType.fr, eLanguageType.de];

    [Theory, MemberData(nameof(ShippedLanguages))]
    public void Every_general_id_and_every_error_code_has_its_texts(eLanguageType language)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        // Collected into a list first, so that a failure shows the missing ids together and not
        // just the first.
        var missing = Enum.GetValues<eTextGeneralId>()
            .Where(id => id != eTextGeneralId.Null && !TextDefs.EntryExists(eTextPageType.General, id.ToString(), "Text"))
            .ToList();
        Assert.Empty(missing);
        foreach (var id in Enum.GetValues<eTextErrorCodesId>())
            foreach (var key in Enum.GetValues<eTextErrorCodesSubId>())
                Assert.True(TextDefs.EntryExists(eTextPageType.ErrorCodes, id.ToString(), key.ToString()), $"{id}/{key}");
        Assert.False(TextDefs.EntryExists(eTextPageType.General, "Null", "Text"));
        Assert.DoesNotContain(eTextPageType.None, TextDefs.pageInfos.Keys);
        // One page is loaded for each page type, less None, which stands for no page.
        Assert.Equal(Enum.GetValues<eTextPageType>().Length - 1, TextDefs.pageInfos.Count);
    }

    /// <summary>The fighters of the server's content: every one is named, and a fighter with abilities has their texts.</summary>
    private static IEnumerable<(string Id, bool HasAbilities)> ContentFighters() =>
        Directory.GetFiles(Path.Combine(Tarnwick.App.ClientRunner.ContentRoot, "server", "fighters"), "*.json").Order().Select(file =>
        {
            var fighter = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file));
            // Only an absent "special" property means no abilities. Json.NET returns a token even
            // for an explicit JSON null, and that counts as present.
            return ((string)fighter["fighter_id"]!, fighter["special"] is not null);
        });

    [Theory, MemberData(nameof(ShippedLanguages))]
    public void Every_fighter_of_the_content_die_face_and_effect_has_its_texts(eLanguageType language)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        var fighters = ContentFighters().ToList();
        // Without this the loop below would pass when the content folder holds no fighters.
        Assert.NotEmpty(fighters);
        foreach (var (id, hasAbilities) in fighters)
        {
            // A fighter with abilities needs nine texts: three basic ones plus a name and a
            // description for each of special, critical and trait. One without needs just the
            // basic three.
            eTextFighterSubId[] keys = hasAbilities
                ? [eTextFighterSubId.Name, eTextFighterSubId.NameLower, eTextFighterSubId.Bio, eTextFighterSubId.SpecialName, eTextFighterSubId.SpecialDescription,
                    eTextFighterSubId.CriticalName, eTextFighterSubId.CriticalDescription, eTextFighterSubId.TraitName, eTextFighterSubId.TraitDescription]
                : [eTextFighterSubId.Name, eTextFighterSubId.NameLower, eTextFighterSubId.Bio];
            foreach (var key in keys) Assert.True(TextDefs.EntryExists(eTextPageType.Fighters, id, key.ToString()), $"{id}/{key}");
        }
        // The ids are a fixed prefix plus the enum member's name, so renaming a member means
        // renaming its rows in each language.
        foreach (var face in Enum.GetNames<TarnwickBattleModel.eSpinnerType>())
            Assert.True(TextDefs.EntryExists(eTextPageType.ClassAndType, "FighterSpinner" + face, nameof(eClassAndTypeSubId.AbilityTooltip)), face);
        foreach (var effect in Enum.GetNames<TarnwickBattleModel.eStatusEffect>())
            Assert.True(TextDefs.EntryExists(eTextPageType.ClassAndType, "StatusEffect" + effect, nameof(eClassAndTypeSubId.StatusEffectName)), effect);
        // The battle information popup titles and describes every move and effect by these names.
        var rows = Enum.GetNames<TarnwickBattleModel.eSpinnerType>().SelectMany(m => new[] { "Move" + m, "MoveBlurb" + m })
            .Concat(Enum.GetNames<TarnwickBattleModel.eStatusEffect>().SelectMany(e => new[] { "StatusEffect" + e, "StatusEffectBlurb" + e }));
        // Each spinner type and each status effect adds two rows, a title and a blurb, looked up
        // under the default text key. The missing ones are gathered and listed in the failure
        // message.
        var missing = rows.Where(id => !TextDefs.EntryExists(eTextPageType.General, id, TextDefs.kDefaultTextKey)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Theory]
    [InlineData(eLanguageType.en, "Yes", "Retry", "Paused")]
    [InlineData(eLanguageType.fr, "Oui", "Réessayer", "Pause")]
    [InlineData(eLanguageType.de, "Ja", "Erneut versuchen", "Pause")]
    public void The_shell_speaks_the_language(eLanguageType language, string yes, string retry, string paused)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        Assert.Equal(yes, TextDefs.GetGeneralText(eTextGeneralId.Yes));
        Assert.Equal(retry, TextDefs.GetGeneralText(eTextGeneralId.Retry));
        Assert.Equal(paused, TextDefs.GetGeneralText(eTextGeneralId.PauseMenuTitle));
        // A language's own name does not depend on the one in use: German reads "Deutsch" in all
        // three.
        Assert.Equal("Deutsch", TextDefs.GetLocalisedLanguageString(eLanguageType.de));
    }

    [Theory, MemberData(nameof(ShippedLanguages))]
    public void Format_texts_take_as_many_values_as_they_are_given(eLanguageType language)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        Assert.Equal("1/2", string.Format(TextDefs.GetGeneralText(eTextGeneralId.CurrencyBarDefaultCountFormat), 1, 2));
        // string.Format throws when a text asks for a value beyond those given, so a stray {2}
        // fails here. Finding "Z" shows that the second value is really used.
        Assert.Contains("Z", string.Format(TextDefs.GetErrorCodeText(eTextErrorCodesId.CorrelationAndErrorIdTemplate, eTextErrorCodesSubId.Text), "C", "Z"));
        // A translation that drops the placeholder would lose the number, so the 7 must appear in
        // each abbreviation.
        foreach (var id in new[] { eTextGeneralId.DAYS_ABR, eTextGeneralId.HOURS_ABR, eTextGeneralId.MINUTES_ABR, eTextGeneralId.SECONDS_ABR })
            Assert.Contains("7", string.Format(TextDefs.GetGeneralText(id), 7));
    }
}
