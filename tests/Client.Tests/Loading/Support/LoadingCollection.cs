namespace Tarnwick.Client.Tests.Loading.Support;

/// <summary>The loading sequence's tests share the root's static registry, error reporting and the texts, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoadingCollection
{
    public const string Name = "Loading";
}
