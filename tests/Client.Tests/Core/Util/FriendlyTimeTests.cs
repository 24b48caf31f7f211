/*
 * Checks how a count of seconds becomes a short duration text, first with small hand-written
 * formats and then with the language pages loaded from local. The formats live in TextDefs, which
 * is shared, so each test opens a TextDefsScope before it loads a text, and the collection keeps
 * these tests from running in parallel with others that use it.
 */
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;

namespace Tarnwick.Client.Tests.Core.Util;

[Collection(TextDefsCollection.Name)]
public class FriendlyTimeTests
{
    private const string Abbreviations = """
        { "DAYS_ABR": { "Text": "{0}d" }, "HOURS_ABR": { "Text": "{0}h" }, "MINUTES_ABR": { "Text": "{0}m" }, "SECONDS_ABR": { "Text": "{0}s" } }
        """;

    /// <summary>
    /// 3700 s is 1 h, 1 min and 40 s: without the flag the seconds are dropped but the space after
    /// the minutes stays. Zero minutes are skipped, so 3600 with the flag gives "1h 0s". From one
    /// day up the flag changes nothing, and a negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData(90, false, "1m 30s")]
    [InlineData(3700, false, "1h 1m ")]
    [InlineData(3700, true, "1h 1m 40s")]
    [InlineData(3600, true, "1h 0s")]
    [InlineData(90061, false, "1d 1h ")]
    [InlineData(90061, true, "1d 1h ")]
    [InlineData(86400, false, "1d ")]
    [InlineData(59, false, "59s")]
    [InlineData(0, false, "0s")]
    [InlineData(-30, false, "0s")]
    [InlineData(30L * 86400 + 7200 + 120, false, "30d 2h ")]
    public void Durations_are_written_with_the_abbreviation_texts(long seconds, bool showSecondsWithMinutes, string expected)
    {
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, Abbreviations);
        Assert.Equal(expected, TimeHelperMethods.GetFriendlyTime(seconds, showSecondsWithMinutes));
    }

    [Theory]
    [InlineData(eLanguageType.fr, "1 min 30 s")]
    [InlineData(eLanguageType.de, "1 Min. 30 Sek.")]
    public void Durations_follow_the_language(eLanguageType language, string expected)
    {
        using var scope = new TextDefsScope(language);
        TextDefs.LoadLocalisationsFromLocal(language);
        Assert.Equal(expected, TimeHelperMethods.GetFriendlyTime(90, false));
    }

    [Fact]
    public void A_broken_format_text_is_shown_as_it_is()
    {
        // The placeholder "{0s" is never closed, so string.Format would throw on it; the raw text
        // is expected instead of an exception.
        using var scope = new TextDefsScope();
        scope.Page(eTextPageType.General, """{ "SECONDS_ABR": { "Text": "{0s" } }""");
        Assert.Equal("{0s", TimeHelperMethods.GetFriendlyTime(5, false));
    }
}
