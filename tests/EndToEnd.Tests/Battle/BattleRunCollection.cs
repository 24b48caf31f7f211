namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>The tests that run the whole client in this process one battle at a time: the client's root is one per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BattleRunCollection
{
    public const string Name = "BattleRun";
}
