/*
 * Pins down number abbreviation, the blank-text check and the parsing of enumeration names. The
 * abbreviation tests depend on suffix texts held in TextDefs, so they open a TextDefsScope first
 * and then either put in a small page or load a language's own pages. The blank and enumeration
 * tests are plain calls that need no texts.
 */
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using static Tarnwick.Core.Util.StringEx.eNumberAbbreviationFormat;

namespace Tarnwick.Client.Tests.Core.Util;

[Collection(TextDefsCollection.Name)]
public class StringExTests
{
    private const string Suffixes = """
        { "MillionsNumberFormatting": { "Text": "M" }, "ThousandsNumberFormatting": { "Text": "K" } }
        """;

    /// <summary>
    /// The format picks the lowest size that is shortened: 12345 becomes "12.3K" from thousands up,
    /// but stays "12,345" when only millions count. Extra digits are cut, so 1239999 gives "1.23M"
    /// and 999999 gives "999.9K", not "1M". The row 1999999.9 does give "2M", so a fraction of one
    /// unit is not cut in the same way. Negative numbers keep all their digits, and 12.001 keeps
    /// one zero decimal.
    /// </summary>
    [Theory]
    [InlineData(1234567f, MillionsAndHigher, "1.23M")]
    [InlineData(1500000f, MillionsAndHigher, "1.5M")]
    [InlineData(2000000f, ThousandsAndHigher, "2M")]
    [InlineData(1999999.9f, MillionsAndHigher, "2M")]
    [InlineData(1239999f, TenThousandAndHigher, "1.23M")]
    [InlineData(12345f, ThousandsAndHigher, "12.3K")]
    [InlineData(12345f, MillionsAndHigher, "12,345")]
    [InlineData(12345f, TenThousandAndHigher, "12.3K")]
    [InlineData(9999f, TenThousandAndHigher, "9,999")]
    [InlineData(999999f, ThousandsAndHigher, "999.9K")]
    [InlineData(999999f, MillionsAndHigher, "999,999")]
    [InlineData(1000f, ThousandsAndHigher, "1K")]
    [InlineData(999f, ThousandsAndHigher, "999")]
    [InlineData(-5000f, ThousandsAndHigher, "-5,000")]
    [InlineData(-2500000f, MillionsAndHigher, "-2,500,000")]
    [InlineData(12.5f, MillionsAndHigher, "12.5")]
    [InlineData(12.34f, MillionsAndHigher, "12.34")]
    [InlineData(12.001f, MillionsAndHigher, "12.0")]
    [InlineData(12.01f, MillionsAndHigher, "12.01")]
    [InlineData(0f, MillionsAndHigher, "0")]
    public void Numbers_are_abbreviated_and_truncated_never_rounded_up(float number, StringEx.eNumberAbbreviationFormat format, string expected)
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, Suffixes);
        Assert.Equal(expected, StringEx.GetFormattedNumber(number, format));
    }

    /// <summary>
    /// The language decides the decimal mark, the thousands mark, the suffix and the space before
    /// it: 1234567 is "1,23 M" in French, while 9999 in German is only grouped, as "9.999".
    /// </summary>
    [Theory]
    [InlineData(eLanguageType.fr, 1234567f, MillionsAndHigher, "1,23 M")]
    [InlineData(eLanguageType.fr, 12345f, ThousandsAndHigher, "12,3 k")]
    [InlineData(eLanguageType.de, 1500000f, MillionsAndHigher, "1,5 Mio.")]
    [InlineData(eLanguageType.de, 9999f, TenThousandAndHigher, "9.999")]
    [InlineData(eLanguageType.en, 2000000f, MillionsAndHigher, "2M")]
    public void Abbreviations_follow_the_language_of_the_shipped_pages(eLanguageType language, float number, StringEx.eNumberAbbreviationFormat format, string expected)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        Assert.Equal(expected, StringEx.GetFormattedNumber(number, format));
    }

    [Fact]
    public void Before_the_texts_are_loaded_numbers_have_no_suffix()
    {
        // With no page loaded the number is still scaled down to millions and only the suffix is
        // lost, so 1234567 reads "1.23".
        using var scope = new TextDefsScope();
        Assert.Equal("1.23", StringEx.GetFormattedNumber(1234567f, MillionsAndHigher));
    }

    /// <summary>
    /// This is narrower than string.IsNullOrWhiteSpace, which also accepts tabs, line breaks and
    /// the no-break space. Swapping one for the other would break three of these rows.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("\t", false)]
    [InlineData("\n", false)]
    [InlineData("\u00A0", false)]
    [InlineData(" a ", false)]
    public void Only_spaces_count_as_blank(string? text, bool blank)
    {
        Assert.Equal(blank, StringEx.IsNullEmptyOrWhitespace(text));
    }

    /// <summary>
    /// Moves is the fallback passed in, so getting it back means the text was refused.
    /// Enum.TryParse would accept "3", trim the leading space and combine the comma list, so it
    /// cannot replace this method on its own.
    /// </summary>
    [Theory]
    [InlineData("Fighters", eTextPageType.Fighters)]
    [InlineData("fighters", eTextPageType.Moves)]
    [InlineData("3", eTextPageType.Moves)]
    [InlineData(" Fighters", eTextPageType.Moves)]
    [InlineData("Fighters, Mobs", eTextPageType.Moves)]
    [InlineData("", eTextPageType.Moves)]
    [InlineData(null, eTextPageType.Moves)]
    public void An_enumeration_member_is_found_by_its_exact_name_only(string? text, eTextPageType expected)
    {
        Assert.Equal(expected, StringEx.ToEnum(text, eTextPageType.Moves));
    }
}
