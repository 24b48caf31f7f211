/*
 * Checks how text pages get into TextDefs, first from local files and then from a downloaded pass
 * that overwrites them page by page. Tests write small JSON pages into temporary folders, point a
 * TextDefsScope at them and supply a fake download callback. Each page says where it came from, so
 * reading it back shows which source won. The downloaded pass comes after the local load, because
 * pages it does not reach must keep their built-in text. The last tests cover folder paths,
 * deletion and error messages.
 */
using Tarnwick.Core.Localisation;

namespace Tarnwick.Client.Tests.Core.Localisation;

[Collection(TextDefsCollection.Name)]
public class TextDefsLoadingTests
{
    /// <summary>
    /// None is left out because it is no real page and has no file.
    /// </summary>
    private static readonly string[] AllPages = Enum.GetNames<eTextPageType>().Where(n => n != "None").ToArray();

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single ones stay as JSON. The
    /// text is not escaped and must not contain quotes or backslashes.
    /// </summary>
    private static string PageWith(string text) => $$"""{ "x": { "Text": "{{text}}" } }""";

    private static string Text(eTextPageType page) => TextDefs.GetText(page, "x", "Text");

    /// <summary>A built-in resources folder holding every page of English, each saying "built-in Page".</summary>
    private static TempFolder BuiltInEnglish()
    {
        var folder = new TempFolder();
        foreach (var page in AllPages) folder.Write($"Jsons/Text/Localization/en/{page}.json", PageWith("built-in " + page));
        return folder;
    }

    [Fact]
    public void The_built_in_pass_loads_every_page_of_the_language_from_the_resources()
    {
        using var builtIn = BuiltInEnglish();
        builtIn.Write("Jsons/Text/Localization/fr/General.json", PageWith("français"));
        // Usings are disposed in reverse order, so the scope ends before the folder it points to
        // is disposed.
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path);
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        foreach (var page in Enum.GetValues<eTextPageType>().Where(p => p != eTextPageType.None))
            Assert.Equal("built-in " + page, Text(page));
        // A load replaces the pages it finds and leaves the others. French has only General here,
        // so Fighters still shows the English text from the load before.
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.fr);
        Assert.Equal("français", Text(eTextPageType.General));
        Assert.Equal("built-in Fighters", Text(eTextPageType.Fighters));
    }

    [Fact]
    public void A_built_in_file_that_names_no_page_type_lands_in_none_and_no_getter_reads_it()
    {
        using var builtIn = new TempFolder();
        builtIn.Write("Jsons/Text/Localization/en/General.json", """{ "ErrorTitle": { "Text": "Error" } }""");
        builtIn.Write("Jsons/Text/Localization/en/Glossary.json", """{ "ErrorTitle": { "Text": "Stray" } }""");
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path);
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        // "Glossary" matches no page type, so its entries go under None. The same id in General is
        // untouched, and the two pages give a count of two.
        Assert.Equal("Stray", TextDefs.pageInfos[eTextPageType.None].Text("ErrorTitle", "Text"));
        Assert.Equal("Error", TextDefs.GetGeneralText(eTextGeneralId.ErrorTitle));
        Assert.Equal(2, TextDefs.pageInfos.Count);
    }

    [Fact]
    public void Loads_on_several_threads_at_once_leave_every_page_readable()
    {
        using var builtIn = BuiltInEnglish();
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path);
        // Each of the 64 runs reads a page straight after its own load, while up to seven others
        // may be replacing the same pages. A page that went missing or was half filled in between
        // would fail here.
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
            Assert.Equal("built-in General", Text(eTextPageType.General));
        });
        Assert.Equal(AllPages.Length, TextDefs.pageInfos.Count);
    }

    [Fact]
    public void A_loose_folder_of_a_development_setup_wins_over_the_resources()
    {
        using var builtIn = BuiltInEnglish();
        using var loose = new TempFolder();
        loose.Write("Jsons/Text/Localization/en/General.json", PageWith("loose"));
        // Files that are not JSON and files in subfolders are skipped, so neither of these two
        // becomes a page.
        loose.Write("Jsons/Text/Localization/en/notes.txt", "not a page");
        loose.Write("Jsons/Text/Localization/en/old/Fighters.json", PageWith("nested"));
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path, looseRoot: loose.Path);
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        Assert.Equal("loose", Text(eTextPageType.General));
        // The loose folder takes the place of the whole built-in set and is not merged with it.
        // With one loose page, one page is loaded, although the resources hold all of them.
        Assert.Equal([eTextPageType.General], TextDefs.pageInfos.Keys);
    }

    [Fact]
    public void A_broken_loose_folder_falls_back_to_the_resources_silently()
    {
        using var builtIn = BuiltInEnglish();
        using var loose = new TempFolder();
        // This cannot be parsed. The error stays inside the load, unlike the one for a broken
        // built-in page, which has nothing left to fall back to.
        loose.Write("Jsons/Text/Localization/en/General.json", "{ broken");
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path, looseRoot: loose.Path);
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        Assert.Equal("built-in General", Text(eTextPageType.General));
    }

    [Fact]
    public void A_broken_built_in_page_or_a_language_without_built_in_pages_reaches_the_caller_and_loads_nothing()
    {
        using var builtIn = new TempFolder();
        // Valid JSON, but an id must hold an object of texts and not a number.
        builtIn.Write("Jsons/Text/Localization/en/General.json", """{ "x": 1 }""");
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path);
        Assert.Throws<InvalidDataException>(() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.en));
        using var empty = new TempFolder();
        using var emptyScope = new TextDefsScope(builtInRoot: empty.Path);
        var missing = Assert.Throws<DirectoryNotFoundException>(() => TextDefs.LoadLocalisationsFromLocal(eLanguageType.ru));
        // Russian has no folder, so the load turns to English. That is missing too, and the
        // message names the folder tried last.
        Assert.Contains("en", missing.Message);
        Assert.Empty(TextDefs.pageInfos);
    }

    [Fact]
    public async Task A_language_the_build_does_not_carry_loads_the_english_pages_in_both_passes()
    {
        using var builtIn = BuiltInEnglish();
        var asked = new List<string>();
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path, downloaded: key =>
        {
            asked.Add(key);
            return Task.FromResult<string?>(PageWith("downloaded"));
        });
        // The local load takes its language as an argument, while the downloaded pass reads the
        // current one, so both must be set to Italian.
        scope.Language = eLanguageType.it;
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.it);
        Assert.Equal("built-in Moves", Text(eTextPageType.Moves));
        await TextDefs.LoadLocalisationFromBundles();
        Assert.All(asked, key => Assert.StartsWith("Jsons/Text/Localization/en/", key));
    }

    [Fact]
    public async Task A_downloaded_pass_that_meets_no_mobs_page_keeps_the_built_in_text_from_there_on()
    {
        using var builtIn = BuiltInEnglish();
        var asked = new List<string>();
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path, downloaded: key =>
        {
            asked.Add(key);
            var page = Path.GetFileNameWithoutExtension(key);
            // A null result means that the file could not be downloaded, which ends the pass with
            // an exception.
            return Task.FromResult(page == "Mobs" ? null : PageWith("downloaded " + page));
        });
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);

        var failure = await Assert.ThrowsAsync<LocalisationDownloadException>(TextDefs.LoadLocalisationFromBundles);

        Assert.Equal(eLoadLanguageErrorCode.FailedToDownloadTextFile, failure.loadLanguageErrorCode);
        Assert.Equal("Jsons/Text/Localization/en/Adventures.json", asked[0]);
        Assert.Equal("Jsons/Text/Localization/en/Mobs.json", asked[^1]);
        // Nine pages arrive and the tenth, Mobs, fails. Nothing is asked for after it, and the
        // nine already stored are kept, so the text ends up mixed.
        Assert.Equal(10, asked.Count);
        foreach (var page in new[] { "Adventures", "ClassAndType", "Dialogue", "Dimensions", "ErrorCodes", "FighterItems", "Fighters", "General", "Items" })
            Assert.Equal("downloaded " + page, Text(Enum.Parse<eTextPageType>(page)));
        // Npcs, Quests and DailyTasks come after the failure. Moves is not part of the downloaded
        // pass at all.
        foreach (var page in new[] { "Mobs", "Npcs", "Quests", "DailyTasks", "Moves" })
            Assert.Equal("built-in " + page, Text(Enum.Parse<eTextPageType>(page)));
    }

    [Fact]
    public async Task A_downloaded_pass_replaces_thirteen_pages_reading_the_language_for_each()
    {
        using var builtIn = BuiltInEnglish();
        // German needs a built-in page to count as carried by the build; otherwise its downloads
        // would be asked for in the English folder.
        builtIn.Write("Jsons/Text/Localization/de/General.json", PageWith("built-in General"));
        var asked = new List<string>();
        // Declared before the assignment because the callback uses the scope whose constructor
        // receives it. It is called only during the downloaded pass, when the variable is set.
        TextDefsScope? scope = null;
        using (scope = new TextDefsScope(builtInRoot: builtIn.Path, downloaded: key =>
        {
            asked.Add(key);
            // The language changes while the second page is being fetched. That key was already
            // built with en, so the third is the first to use de.
            if (asked.Count == 2) scope!.Language = eLanguageType.de;
            return Task.FromResult<string?>(PageWith("downloaded"));
        }))
        {
            TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
            await TextDefs.LoadLocalisationFromBundles();
            // Thirteen pages are asked for, DailyTasks last at index 12. Moves is not among them
            // and keeps its built-in text.
            Assert.Equal(13, asked.Count);
            Assert.Equal("Jsons/Text/Localization/en/ClassAndType.json", asked[1]);
            Assert.Equal("Jsons/Text/Localization/de/Dialogue.json", asked[2]);
            Assert.Equal("Jsons/Text/Localization/de/DailyTasks.json", asked[12]);
            Assert.Equal("built-in Moves", Text(eTextPageType.Moves));
            Assert.Equal("downloaded", Text(eTextPageType.DailyTasks));
        }
    }

    [Fact]
    public async Task An_unreadable_downloaded_page_ends_the_pass_there()
    {
        using var builtIn = BuiltInEnglish();
        // An array is valid JSON but no page, so the error code is the one for parsing and not the
        // one for a failed download.
        using var scope = new TextDefsScope(builtInRoot: builtIn.Path, downloaded: key =>
            Task.FromResult<string?>(key.EndsWith("/Dialogue.json", StringComparison.Ordinal) ? "[]" : PageWith("downloaded")));
        TextDefs.LoadLocalisationsFromLocal(eLanguageType.en);
        var failure = await Assert.ThrowsAsync<LocalisationDownloadException>(TextDefs.LoadLocalisationFromBundles);
        Assert.Equal(eLoadLanguageErrorCode.FailedToParseTextFile, failure.loadLanguageErrorCode);
        Assert.Contains("Dialogue.json", failure.Message);
        // ClassAndType comes before Dialogue in the pass and was already replaced; Dialogue keeps
        // its built-in text.
        Assert.Equal("downloaded", Text(eTextPageType.ClassAndType));
        Assert.Equal("built-in Dialogue", Text(eTextPageType.Dialogue));
    }

    /// <summary>
    /// The enum member's name is used as it stands, with its underscore. None adds no name and
    /// leaves just the base folder with its slash.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.None, "Jsons/Text/Localization/")]
    [InlineData(eLanguageType.en, "Jsons/Text/Localization/en")]
    [InlineData(eLanguageType.pt_br, "Jsons/Text/Localization/pt_br")]
    public void The_built_in_folder_of_a_language_is_its_member_name(eLanguageType language, string expected)
    {
        Assert.Equal(expected, TextDefs.GetLocalLocalizationDirectory(language));
    }

    [Fact]
    public void Downloaded_text_lives_below_the_storage_folder_and_is_deleted_as_a_whole()
    {
        using var storage = new TempFolder();
        storage.Write("text/localization/en/General.json", "{}");
        storage.Write("TGSave.dat", "keep");
        using var scope = new TextDefsScope(storage: storage.Path);
        Assert.Equal(Path.Combine(storage.Path, "text/localization/", "zh_tw"), TextDefs.GetDownloadedLocalizationDirectory(eLanguageType.zh_tw));
        // The delete removes the localisation folder with its languages, while the save file
        // beside it in the storage folder must survive.
        TextDefs.DeleteAllDownloadedText();
        Assert.False(Directory.Exists(Path.Combine(storage.Path, "text", "localization")));
        Assert.True(File.Exists(Path.Combine(storage.Path, "TGSave.dat")));
    }

    [Fact]
    public void Download_errors_carry_their_code_in_the_message()
    {
        var plain = new LocalisationDownloadException(eLoadLanguageErrorCode.ManifestIsEmpty);
        var info = new LocalisationDownloadException(eLoadLanguageErrorCode.FailedToLoadLanguage, "Directory doesn't exist for language: ru");
        Assert.Equal("Failed to download localisation for the following reason: ManifestIsEmpty", plain.Message);
        // The further information follows the code after a full stop. Without it the message ends
        // at the code, as in the assert above.
        Assert.Equal("Failed to download localisation for the following reason: FailedToLoadLanguage. Futher info: Directory doesn't exist for language: ru", info.Message);
        Assert.StartsWith("Could not get localisations", plain.GetUserFriendlyError());
    }
}
