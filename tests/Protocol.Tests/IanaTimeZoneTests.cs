/*
 * Checks which time zone ids IanaTimeZone.IsValid accepts: fixed examples first, then the names in
 * the system's own zone table, then the id the device reports.
 */
namespace Tarnwick.Protocol.Tests;

public class IanaTimeZoneTests
{
    /// <summary>
    /// The refused rows include names of files that can lie beside the zones in a system's zone
    /// folder, paths that leave it, wrong case, a trailing null character and a Windows zone name.
    /// A mere check that a file exists would let some of these pass.
    /// </summary>
    [Theory]
    [InlineData("Europe/London", true)]
    [InlineData("America/Argentina/Buenos_Aires", true)]
    [InlineData("UTC", true)]
    [InlineData("Etc/UTC", true)]
    [InlineData("Etc/GMT+12", true)]
    [InlineData("America/Ciudad_Juarez", true)]
    [InlineData("Antarctica/Troll", true)]
    [InlineData("Pacific Standard Time", false)]
    [InlineData("localtime", false)]
    [InlineData("posixrules", false)]
    [InlineData("Factory", false)]
    [InlineData("posix/Europe/London", false)]
    [InlineData("right/Europe/London", false)]
    [InlineData("zone1970.tab", false)]
    [InlineData("tzdata.zi", false)]
    [InlineData("europe/london", false)]
    [InlineData("Europe/London/", false)]
    [InlineData("Europe//London", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("Europe/../London", false)]
    [InlineData("Europe/London\0", false)]
    [InlineData("Etc/GMT+15", false)]
    [InlineData("America/Nowhere", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Accepts_only_known_iana_names(string? id, bool valid)
    {
        Assert.Equal(valid, IanaTimeZone.IsValid(id));
    }

    [ZoneTableFact]
    public void Every_zone_of_the_systems_zone_table_is_accepted()
    {
        // The table is tab-separated, with the zone name in the third column and comment lines
        // starting with a hash.
        var zones = File.ReadLines(ZoneTableFactAttribute.Path)
            .Where(line => line.Length > 0 && line[0] != '#')
            .Select(line => line.Split('\t')[2])
            .ToList();

        // With an empty list, the check below would pass without testing anything.
        Assert.NotEmpty(zones);
        var refused = zones.Where(z => !IanaTimeZone.IsValid(z)).ToList();
        Assert.True(refused.Count == 0, "refused: " + string.Join(", ", refused));
    }

    [Fact]
    public void The_device_zone_is_always_valid()
    {
        Assert.True(IanaTimeZone.IsValid(IanaTimeZone.Current()));
    }
}
