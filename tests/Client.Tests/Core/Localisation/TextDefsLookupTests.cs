/*
 * Checks how the static TextDefs store answers lookups, using small JSON pages held in the class.
 * Every test opens a TextDefsScope, which empties the store and turns the id switch off, then
 * loads the pages it needs and compares what the getters return. A lookup has three outcomes: the
 * stored text, a marker naming id and key when the page is loaded but the entry is not there, or
 * an empty string when the page itself is not loaded.
 */
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

/// <summary>
/// Pages, switch and sources are static state, and xUnit does not run the tests of one collection
/// in parallel with each other, so they cannot disturb one another's store.
/// </summary>
[Collection(TextDefsCollection.Name)]
public class TextDefsLookupTests
{
    private const string General = """{ "ErrorTitle": { "Text": "Error" }, "LanguageName_en": { "Text": "English" } }""";
    /// <summary>
    /// Bio is present but empty, so a test can tell an empty text from a missing one, which gives
    /// the marker.
    /// </summary>
    private const string Fighters = """{ "zorbo": { "Name": "Zorbo", "Bio": "" } }""";

    /// <summary>
    /// The lookups are wrapped in delegates so that they run inside the test, after its scope has
    /// cleared the store, and not while this data is built.
    /// </summary>
    public static TheoryData<Func<string>> EveryGetter => new()
    {
        () => TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle),
        () => TextDefs.GetErrorCodeText(eTextErrorCodesId.GenericError, eTextErrorCodesSubId.Title),
        () => TextDefs.GetFighterText("zorbo", eTextFighterSubId.Name),
        () => TextDefs.GetClassText("stun", eClassAndTypeSubId.StatusEffectName),
        () => TextDefs.GetNpcText("npc", eTextNpcSubId.Name),
        () => TextDefs.GetAdventureText("adv", eTextAdventureSubId.Title),
        () => TextDefs.GetQuestText("q", eTextQuestSubId.QuestTitle),
        () => TextDefs.GetDimensionText("d", eTextDimensionSubId.Name),
        () => TextDefs.GetItemText("i", eTextItemSubId.Name),
        () => TextDefs.GetFighterItemText("fi", eTextFighterItemSubId.Description),
        () => TextDefs.GetMobText("m", eTextMobSubId.Name),
        () => TextDefs.GetDailyTaskText("t", eTextDailyTasksSubId.Title),
        () => TextDefs.GetText(eTextPageType.Dialogue, "line", TextDefs.kDefaultTextKey),
        () => TextDefs.GetText(new TextDefs.TextInfo(eTextPageType.Moves, "m", "Text")),
        () => TextDefs.GetLocalisedLanguageString(eLanguageType.en),
    };

    [Theory, MemberData(nameof(EveryGetter))]
    public void Before_any_pass_every_lookup_is_empty(Func<string> lookup)
    {
        using var scope = new TextDefsScope();
        Assert.Equal("", lookup());
        // The switch must not bring up a marker while no page is loaded, so the same lookup is
        // repeated with it on.
        TextDefs.kShowLocalisationIdsActive = true;
        Assert.Equal("", lookup());
    }

    /// <summary>
    /// The id zorbo is found on Fighters but gives an empty string on Mobs, because that page is
    /// not loaded. An empty id and key on a loaded page still give a marker, with nothing after the
    /// colons.
    /// </summary>
    [Theory]
    [InlineData(eTextPageType.General, "ErrorTitle", "Text", "Error")]
    [InlineData(eTextPageType.General, "ErrorMessage", "Text", "#~ID:ErrorMessage KEY:Text~#")]
    [InlineData(eTextPageType.General, "ErrorTitle", "Title", "#~ID:ErrorTitle KEY:Title~#")]
    [InlineData(eTextPageType.Fighters, "zorbo", "Name", "Zorbo")]
    [InlineData(eTextPageType.Fighters, "zorbo", "Bio", "")]
    [InlineData(eTextPageType.Fighters, "nobody", "Name", "#~ID:nobody KEY:Name~#")]
    [InlineData(eTextPageType.Fighters, "", "", "#~ID: KEY:~#")]
    [InlineData(eTextPageType.Mobs, "zorbo", "Name", "")]
    public void A_lookup_gives_the_text_the_marker_or_nothing(eTextPageType page, string id, string key, string expected)
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        scope.Page(eTextPageType.Fighters, Fighters);
        Assert.Equal(expected, TextDefs.GetText(page, id, key));
        Assert.Equal(expected, TextDefs.GetText(new TextDefs.TextInfo(page, id, key)));
    }

    [Fact]
    public void Getters_turn_ids_and_keys_into_their_member_names()
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        scope.Page(eTextPageType.Fighters, Fighters);
        Assert.Equal("Error", TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle));
        Assert.Equal("Zorbo", TextDefs.GetFighterText("zorbo", eTextFighterSubId.Name));
        Assert.Equal("#~ID:nobody KEY:Name~#", TextDefs.GetFighterText("nobody", eTextFighterSubId.Name));
        Assert.Equal("#~ID:zorbo KEY:SpecialName~#", TextDefs.GetFighterText("zorbo", eTextFighterSubId.SpecialName));
    }

    [Fact]
    public void The_id_display_switch_shows_the_marker_for_loaded_pages_only()
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        TextDefs.kShowLocalisationIdsActive = true;
        Assert.Equal("#~ID:ErrorTitle KEY:Text~#", TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle));
        Assert.Equal("#~ID:ErrorMessage KEY:Text~#", TextDefs.GetGeneralText(eTextGeneralId.ErrorMessage));
        Assert.Equal("", TextDefs.GetFighterText("zorbo", eTextFighterSubId.Name));
        // EntryExists answers from the stored entry, so the switch that replaces its text with a
        // marker does not change the result.
        Assert.True(TextDefs.EntryExists(eTextPageType.General, "ErrorTitle", "Text"));
        TextDefs.kShowLocalisationIdsActive = false;
        Assert.Equal("Error", TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle));
    }

    /// <summary>
    /// Each false row breaks one part of the address: the key Body, the id Nothing, then the page
    /// ErrorCodes, which is not loaded.
    /// </summary>
    [Theory]
    [InlineData(eTextPageType.General, "ErrorTitle", "Text", true)]
    [InlineData(eTextPageType.General, "ErrorTitle", "Body", false)]
    [InlineData(eTextPageType.General, "Nothing", "Text", false)]
    [InlineData(eTextPageType.ErrorCodes, "ErrorTitle", "Text", false)]
    public void An_entry_exists_only_when_page_id_and_key_are_all_there(eTextPageType page, string id, string key, bool exists)
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        Assert.Equal(exists, TextDefs.EntryExists(page, id, key));
    }

    /// <summary>
    /// The id is LanguageName_ plus the member name, so fr asks for LanguageName_fr, which the page
    /// lacks; None asks for the id Null instead.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.en, "English")]
    [InlineData(eLanguageType.fr, "#~ID:LanguageName_fr KEY:Text~#")]
    [InlineData(eLanguageType.None, "#~ID:Null KEY:Text~#")]
    public void A_language_name_is_the_general_text_named_after_it(eLanguageType language, string expected)
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        Assert.Equal(expected, TextDefs.GetLocalisedLanguageString(language));
    }

    [Fact]
    public void Loading_a_page_replaces_the_page_of_that_type_whole()
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, General);
        scope.Page(eTextPageType.General, """{ "ErrorMessage": { "Text": "Oh no" } }""");
        Assert.Equal("Oh no", TextDefs.GetGeneralText(eTextGeneralId.ErrorMessage));
        // ErrorTitle came only from the first load, so its marker proves that the second load did
        // not merge the two pages.
        Assert.Equal("#~ID:ErrorTitle KEY:Text~#", TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle));
    }

    [Theory]
    [InlineData("General", eTextPageType.General)]
    [InlineData("DailyTasks", eTextPageType.DailyTasks)]
    [InlineData("general", eTextPageType.None)]
    [InlineData("Manifest", eTextPageType.None)]
    public void A_page_is_stored_under_the_type_of_its_name(string name, eTextPageType expected)
    {
        using var scope = new TextDefsScope();
        TextDefs.LoadJsonTextIntoPage(name, """{ "a": { "Text": "b" } }""");
        // Comparing the whole key collection also proves that exactly one page was stored: a name
        // that matches no type, even by case alone, lands under None and is not dropped.
        Assert.Equal([expected], TextDefs.pageInfos.Keys);
    }
}
