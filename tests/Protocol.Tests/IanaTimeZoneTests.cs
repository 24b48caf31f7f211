namespace Tarnwick.Protocol.Tests;

public class IanaTimeZoneTests
{
    [Theory]
    [InlineData("Europe/London", true)]
    [InlineData("America/Argentina/Buenos_Aires", true)]
    [InlineData("UTC", true)]
    [InlineData("Etc/UTC", true)]
    [InlineData("Pacific Standard Time", false)]
    [InlineData("localtime", false)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("Europe/../London", false)]
    [InlineData("America/Nowhere", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Accepts_only_known_iana_names(string? id, bool valid)
    {
        Assert.Equal(valid, IanaTimeZone.IsValid(id));
    }

    [Fact]
    public void The_device_zone_is_always_valid()
    {
        Assert.True(IanaTimeZone.IsValid(IanaTimeZone.Current()));
    }
}
