namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// The tests that load the whole machine (floods of connections, hundreds of players at once, the battle bot): they
/// run one after another and on their own, after the other tests, so one's load does not push another past its time
/// bounds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeavyLoadCollection
{
    public const string Name = "heavy load";
}
