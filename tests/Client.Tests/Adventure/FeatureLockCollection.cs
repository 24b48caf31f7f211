namespace Tarnwick.Client.Tests.Adventure;

/// <summary>The feature lock's tests replace the shared tag source, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FeatureLockCollection
{
    public const string Name = "FeatureLock";
}
