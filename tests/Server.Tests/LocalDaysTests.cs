using Tarnwick.Server.Game;

namespace Tarnwick.Server.Tests;

/// <summary>Where the next local day opens, from each zone's rules, on the days its clock changes.</summary>
public class LocalDaysTests
{
    public static TheoryData<string, string, string, int, string> Edges => new()
    {
        // zone, local date and time now, its UTC offset, seconds until the next day opens, local time it opens at
        { "America/Havana", "2024-11-02 23:30", "-04:00", 1800, "2024-11-03 00:00" },        // midnight repeated: the first one
        { "America/Havana", "2024-11-03 00:00", "-04:00", 90000, "2024-11-04 00:00" },       // a day of 25 hours
        { "America/Havana", "2024-03-09 23:30", "-05:00", 1800, "2024-03-10 01:00" },        // midnight skipped: opens at the change
        { "America/Santiago", "2024-04-06 23:30", "-03:00", 5400, "2024-04-07 00:00" },      // back at 24:00: 23:00 again first
        { "America/Santiago", "2024-09-07 23:30", "-04:00", 1800, "2024-09-08 01:00" },      // forward at 24:00
        { "Australia/Lord_Howe", "2024-04-07 00:00", "+11:00", 88200, "2024-04-08 00:00" },  // half an hour back
        { "Australia/Lord_Howe", "2024-10-06 00:00", "+10:30", 84600, "2024-10-07 00:00" },  // half an hour forward
        { "Asia/Kathmandu", "2024-06-01 23:30", "+05:45", 1800, "2024-06-02 00:00" },
        { "Pacific/Kiritimati", "2024-06-01 23:30", "+14:00", 1800, "2024-06-02 00:00" },
        { "Etc/GMT+12", "2024-06-01 23:30", "-12:00", 1800, "2024-06-02 00:00" },
        { "Europe/London", "2024-03-31 00:00", "+00:00", 82800, "2024-04-01 00:00" },        // a day of 23 hours
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_next_day_opens_at_its_first_local_instant(string zoneId, string localNow, string offset, int seconds, string opensAt)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        var now = DateTimeOffset.Parse($"{localNow} {offset}", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();

        var opens = LocalDays.NextDayStart(now, zone);

        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(opens), zone);
        Assert.Equal((seconds, opensAt), ((int)(opens - now), local.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
