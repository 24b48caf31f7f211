namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>Tests that run the root with its static registry, error reporting's static state and the text store run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PopupCollection
{
    public const string Name = "ShellPopups";
}
