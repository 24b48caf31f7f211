namespace Tarnwick.Client.Tests.Core;

/// <summary>Tests that touch the process-wide achievements table run one after the other.</summary>
[CollectionDefinition(Name)]
public sealed class PlatformCollection
{
    public const string Name = "Platform";
}
