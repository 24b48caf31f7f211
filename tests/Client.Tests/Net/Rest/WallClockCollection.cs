namespace Tarnwick.Client.Tests.Net.Rest;

/// <summary>
/// Tests that measure real seconds against a request's time-out run alone, after the parallel tests: a busy pool in
/// the same process can hold back a timer's continuation by seconds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "WallClock";
}
