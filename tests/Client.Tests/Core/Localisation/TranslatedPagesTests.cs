/*
 * Compares the shipped localisation pages on disk with their English counterparts. One theory runs
 * per language and page, walks every English entry and field, and passes each pair of texts to
 * Compare, which yields a message per fault. Another test checks that the folders hold the same
 * file names, and a third feeds Compare fixed pairs, so that the rule itself is tested apart from
 * the shipped files.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Tarnwick.App;

namespace Tarnwick.Client.Tests.Core.Localisation;

/// <summary>
/// Every text page shipped in a language besides English is translated: it has every entry and every field of the
/// English page, keeps the same placeholders, and says nothing in English except names and codes.
/// </summary>
public partial class TranslatedPagesTests
{
    /// <summary>
    /// The texts a translated page may keep as they are in English: names (languages, the joker and turbo dice,
    /// the Assassin and Commando classes, the fighters and critters), words spelled the same in the language, and
    /// codes of the interface.
    /// A text without letters (a number format such as "{0}/{1}" or "+{0}") needs no entry here.
    /// </summary>
    private static readonly HashSet<string> KeptAsInEnglish =
    [
        "English", "Français", "Italiano", "Deutsch", "Español", "Português (Brasil)", "繁體中文", "简体中文", "日本語", "한국어", "Русский",
        "Joker", "Turbo", "Assassin", "Commando",
        "Pordwick", "Fennimyr", "Obrasket", "Klintervell", "Skallowen", "Dunstrop", "Halbrick", "Snorvelle", "Yarrowen",
        "Grubbin", "Cragnib", "Spindlemaw",
        "Minutes", "Rare",
        "OK", "x1", "x2", "x4", "x{0}",
    ];

    private static string PagesFolder => Path.Combine(ClientRunner.ResourcesRoot, "Jsons", "Text", "Localization");

    /// <summary>
    /// The English folder decides which pages are tested, so a page absent from fr or de fails when
    /// it is read and is not silently left out.
    /// </summary>
    public static TheoryData<string, string> TranslatedPages()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "fr", "de" })
            foreach (var page in Directory.GetFiles(Path.Combine(PagesFolder, "en"), "*.json").Order())
                data.Add(language, Path.GetFileName(page));
        return data;
    }

    [Theory, MemberData(nameof(TranslatedPages))]
    public void A_translated_page_has_every_entry_of_the_english_one_in_its_own_words(string language, string page)
    {
        var english = Read("en", page);
        var translated = Read(language, page);
        // Faults are collected and reported together, so one run shows everything wrong with a
        // page.
        var faults = new List<string>();
        foreach (var (key, englishFields) in Fields(english))
        {
            if (translated[key] is not JObject fields) { faults.Add($"{key}: missing"); continue; }
            // A field the translation lacks reaches Compare as null, which is reported as missing.
            foreach (var (field, englishText) in englishFields)
                faults.AddRange(Compare($"{key}.{field}", englishText, fields[field]?.Value<string>()));
        }
        // The loop above starts from the English ids, so ids found only in the translation need
        // this pass in the other direction.
        faults.AddRange(translated.Properties().Where(p => english[p.Name] is null).Select(p => $"{p.Name}: not on the English page"));
        Assert.True(faults.Count == 0, $"{language}/{page}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_language_folder_ships_the_same_pages_as_english()
    {
        var english = Directory.GetFiles(Path.Combine(PagesFolder, "en"), "*.json").Select(Path.GetFileName).Order().ToList();
        // Two empty lists would compare as equal, so one known page must be there first.
        Assert.Contains("General.json", english);
        foreach (var folder in Directory.GetDirectories(PagesFolder))
            Assert.Equal(english, Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order().ToList());
    }

    [Theory]
    [InlineData("Back", "Back", false)]
    [InlineData("Back", "Retour", true)]
    [InlineData("{0}/{1}", "{0}/{1}", true)]
    [InlineData("Turbo", "Turbo", true)]
    [InlineData("Turn {0}", "Tour {0}", true)]
    [InlineData("Turn {0}", "Tour", false)]
    [InlineData("Turn {0}", "Tour {1}", false)]
    [InlineData("Back", "", false)]
    [InlineData("Back", null, false)]
    public void The_comparison_finds_english_left_over_lost_placeholders_and_gaps(string english, string? translated, bool passes)
    {
        Assert.Equal(passes, !Compare("Key", english, translated).Any());
    }

    private static IEnumerable<string> Compare(string where, string english, string? translated)
    {
        // An empty translation is accepted only where the English text is empty too; either way
        // there is nothing further to compare.
        if (string.IsNullOrWhiteSpace(translated))
        {
            if (english.Length > 0) yield return $"{where}: missing or empty";
            yield break;
        }
        if (translated == english && !KeptAsInEnglish.Contains(english) && HasLetters(english))
            yield return $"{where}: still English (\"{english}\")";
        if (!Placeholders(english).SequenceEqual(Placeholders(translated)))
            yield return $"{where}: placeholders {string.Join(",", Placeholders(english))} became {string.Join(",", Placeholders(translated))}";
    }

    /// <summary>
    /// Placeholders are removed first because a format such as {0:D2} contains a letter that is not
    /// text to translate.
    /// </summary>
    private static bool HasLetters(string text) => PlaceholderPattern().Replace(text, "").Any(char.IsLetter);

    /// <summary>
    /// Sorting and removing duplicates lets a translation reorder or repeat placeholders: "{1} of
    /// {0}" matches "{0} of {1}", while "Tour {1}" does not match "Turn {0}".
    /// </summary>
    private static List<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToList();

    private static JObject Read(string language, string page) => JObject.Parse(File.ReadAllText(Path.Combine(PagesFolder, language, page)));

    private static IEnumerable<(string Key, IEnumerable<(string Field, string Text)> Fields)> Fields(JObject page) =>
        page.Properties().Select(p => (p.Name, ((JObject)p.Value).Properties().Select(f => (f.Name, f.Value.Value<string>() ?? ""))));

    /// <summary>
    /// Matches a number in braces with an optional alignment or format, such as {0}, {0,5} or
    /// {0:N0}; a name in braces is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
