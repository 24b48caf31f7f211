namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The runs that use every core (the battle bot): they run on their own, after the other tests, so they do not slow
/// the timed tests down.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeavyRunCollection
{
    public const string Name = "Heavy runs";
}
