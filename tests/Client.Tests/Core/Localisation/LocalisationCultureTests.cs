/*
 * Checks how the game's language decides number formats, cultures and language names. Tests that
 * depend on the current language set it through a TextDefsScope for their duration and then call
 * the static TextDefs helpers, which take no language argument and read the current one. The two
 * conversion tests at the end pass their input directly and need no scope.
 */
using System.Globalization;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;

namespace Tarnwick.Client.Tests.Core.Localisation;

/// <summary>
/// The current language is process-wide, so the tests that change it share one collection, which
/// xUnit runs one after the other.
/// </summary>
[Collection(TextDefsCollection.Name)]
public class LocalisationCultureTests
{
    /// <summary>
    /// The type None writes bare digits whatever the language: French with decimals asked for still
    /// gives 1234567.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.en, eCultureNumberType.Number, false, "1,234,567")]
    [InlineData(eLanguageType.en, eCultureNumberType.Currency, false, "$1,234,567")]
    [InlineData(eLanguageType.de, eCultureNumberType.Number, false, "1.234.567")]
    [InlineData(eLanguageType.en, eCultureNumberType.None, false, "1234567")]
    [InlineData(eLanguageType.fr, eCultureNumberType.None, true, "1234567")]
    public void Numbers_are_written_in_the_players_language(eLanguageType language, eCultureNumberType type, bool decimals, string expected)
    {
        using var scope = new TextDefsScope(language);
        Assert.Equal(expected, TextDefs.GetCultureTypeForNumber(1234567, type, decimals));
    }

    [Theory]
    [InlineData(eLanguageType.en, "1,234,567")]
    [InlineData(eLanguageType.de, "1.234.567")]
    [InlineData(eLanguageType.es, "1.234.567")]
    public void Thousands_are_separated_the_way_the_players_language_groups_numbers(eLanguageType language, string expected)
    {
        using var scope = new TextDefsScope(language);
        Assert.Equal(expected, 1234567.SeparateIntoThousands());
    }

    /// <summary>
    /// The pattern takes one or more zeros, so the test fixes the separators and the currency sign
    /// but not how many decimals the platform's culture data gives.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.en, @"^1,234,567\.0+$")]
    [InlineData(eLanguageType.de, @"^1\.234\.567,0+$")]
    [InlineData(eLanguageType.en, @"^\$1,234,567\.0+$", eCultureNumberType.Currency)]
    public void Decimals_follow_the_locale(eLanguageType language, string pattern, eCultureNumberType type = eCultureNumberType.Number)
    {
        using var scope = new TextDefsScope(language);
        Assert.Matches(pattern, TextDefs.GetCultureTypeForNumber(1234567, type, true));
    }

    [Fact]
    public void French_groups_digits_with_its_own_space()
    {
        using var scope = new TextDefsScope(eLanguageType.fr);
        var culture = TextDefs.GetCurrentCultureInfo();
        Assert.Equal("fr-FR", culture?.Name);
        // French grouping uses a special space that differs between versions of the culture data.
        // The test therefore reads it from the culture, checks that it is one white-space
        // character and builds the expected text from it.
        var separator = culture!.NumberFormat.NumberGroupSeparator;
        // The message prints the code point, because the different spaces look alike in a test
        // log.
        Assert.True(separator.Length == 1 && char.IsWhiteSpace(separator[0]), $"separator U+{(int)separator[0]:X4}");
        Assert.Equal($"1{separator}234{separator}567", TextDefs.GetCultureTypeForNumber(1234567, eCultureNumberType.Number, false));
        // Only the presence of the sign is checked, not its place or the spacing around it.
        Assert.Contains("€", TextDefs.GetCultureTypeForNumber(5, eCultureNumberType.Currency, false));
    }

    /// <summary>
    /// Without a chosen language the culture falls back to en-US. Each result names a region as
    /// well, as de-DE does, and not just a language.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.None, "en-US")]
    [InlineData(eLanguageType.en, "en-US")]
    [InlineData(eLanguageType.de, "de-DE")]
    [InlineData(eLanguageType.it, "it-IT")]
    [InlineData(eLanguageType.es, "es-ES")]
    [InlineData(eLanguageType.ru, "ru-RU")]
    [InlineData(eLanguageType.zh_cn, "zh-CN")]
    public void The_culture_is_the_specific_one_of_the_language_found_by_its_english_name(eLanguageType language, string expected)
    {
        using var scope = new TextDefsScope(language);
        Assert.Equal(expected, TextDefs.GetCurrentCultureInfo()?.Name);
    }

    /// <summary>
    /// Of the two Chinese variants, only the traditional one has a qualifier in its name.
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.None, "English")]
    [InlineData(eLanguageType.en, "English")]
    [InlineData(eLanguageType.fr, "French")]
    [InlineData(eLanguageType.it, "Italian")]
    [InlineData(eLanguageType.de, "German")]
    [InlineData(eLanguageType.es, "Spanish")]
    [InlineData(eLanguageType.pt_br, "Portuguese")]
    [InlineData(eLanguageType.zh_tw, "Chinese (Traditional)")]
    [InlineData(eLanguageType.zh_cn, "Chinese")]
    [InlineData(eLanguageType.ru, "Russian")]
    public void Each_language_has_its_english_name(eLanguageType language, string expected)
    {
        Assert.Equal(expected, TextDefs.ConvertToEnglishName(language));
    }

    /// <summary>
    /// The region is ignored for most languages, so es-MX gives es and pt-PT gives pt_br. Chinese
    /// is split by script or region: TW, HK and Hant give zh_tw, while plain zh, CN and Hans give
    /// zh_cn. Languages the game lacks, such as Japanese, become English.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", eLanguageType.en)]
    [InlineData("ko-KR", eLanguageType.en)]
    [InlineData("en-GB", eLanguageType.en)]
    [InlineData("", eLanguageType.en)]
    [InlineData("pt-PT", eLanguageType.pt_br)]
    [InlineData("pt-BR", eLanguageType.pt_br)]
    [InlineData("ru-RU", eLanguageType.ru)]
    [InlineData("es-MX", eLanguageType.es)]
    [InlineData("zh", eLanguageType.zh_cn)]
    [InlineData("zh-CN", eLanguageType.zh_cn)]
    [InlineData("zh-Hans", eLanguageType.zh_cn)]
    [InlineData("zh-TW", eLanguageType.zh_tw)]
    [InlineData("zh-HK", eLanguageType.zh_tw)]
    [InlineData("zh-Hant", eLanguageType.zh_tw)]
    [InlineData("fr-CA", eLanguageType.fr)]
    [InlineData("de-AT", eLanguageType.de)]
    [InlineData("it-CH", eLanguageType.it)]
    public void A_device_language_maps_to_a_game_language(string culture, eLanguageType expected)
    {
        Assert.Equal(expected, TextDefs.ConvertToLanguageTypeEnum(CultureInfo.GetCultureInfo(culture)));
    }
}
