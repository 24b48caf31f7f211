namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The map's screen, controller and player tests switch the global tap input, so they run apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldMapCollection
{
    public const string Name = "World map";
}
