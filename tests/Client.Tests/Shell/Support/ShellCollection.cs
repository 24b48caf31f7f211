namespace Tarnwick.Client.Tests.Shell.Support;

/// <summary>The shell's tests share the root's static registry and the unscaled clock, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellCollection
{
    public const string Name = "Shell";
}
