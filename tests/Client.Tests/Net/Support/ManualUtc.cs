namespace Tarnwick.Client.Tests.Net.Support;

/// <summary>A UTC clock the test moves by hand.</summary>
public sealed class ManualUtc(DateTime startUtc) : TimeProvider
{
    public DateTime Now { get; set; } = startUtc;

    public override DateTimeOffset GetUtcNow() => new(Now, TimeSpan.Zero);

    public void Advance(TimeSpan by) => Now += by;
}
