namespace Tarnwick.Client.Tests.Core;

/// <summary>Tests that touch the process-wide text store run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class TextDefsCollection
{
    public const string Name = "TextDefs";
}
