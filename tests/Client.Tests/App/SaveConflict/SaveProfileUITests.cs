/*
 * Checks that a UTC save time is shown as local short time, one space and local short date,
 * whatever the culture.
 */
using System.Globalization;
using Tarnwick.App.SaveConflict;

namespace Tarnwick.Client.Tests.App.SaveConflict;

public class SaveProfileUITests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    public void A_save_time_is_the_short_time_then_the_short_date_of_the_culture_in_plain_spaces(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        var utc = new DateTime(2026, 12, 27, 18, 6, 0, DateTimeKind.Utc);
        var text = SaveProfileUI.SaveTimeText(utc, culture);
        Assert.EndsWith(" " + utc.ToLocalTime().ToString("d", culture), text);
        // Culture data may put these no-break spaces inside a time, as before PM, so the expected
        // start below gets the same replacement.
        Assert.DoesNotContain('\u202F', text);
        Assert.DoesNotContain('\u00A0', text);
        Assert.StartsWith(utc.ToLocalTime().ToString("t", culture).Replace('\u202F', ' ').Replace('\u00A0', ' '), text);
    }
}
