namespace Tarnwick.Engine.Tests.Rendering;

/// <summary>Tests that open a Raylib window: Raylib has one window per process, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection
{
    public const string Name = "RaylibWindow";
}
