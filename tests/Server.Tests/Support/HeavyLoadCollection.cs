namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The tests that load the whole machine (floods of connections, hundreds of players at once): they run one after
/// another, never beside each other, so one's load does not push another past its time bounds.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HeavyLoadCollection
{
    public const string Name = "heavy load";
}
