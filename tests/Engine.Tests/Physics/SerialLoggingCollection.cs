namespace Tarnwick.Engine.Tests.Physics;

/// <summary>
/// Tests that make the engine log errors on purpose. The log is process-wide and some tests elsewhere assert that
/// nothing is logged while they run, so these run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialLoggingCollection
{
    public const string Name = "Tests that log errors on purpose";
}
