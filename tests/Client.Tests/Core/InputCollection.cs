namespace Tarnwick.Client.Tests.Core;

/// <summary>Tests that set the process-wide input values (dots per inch, the thumbstick) run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class InputCollection
{
    public const string Name = "Input";
}
