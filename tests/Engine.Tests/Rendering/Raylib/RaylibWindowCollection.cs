namespace Tarnwick.Engine.Tests.Rendering.Raylib;

/// <summary>Every test that draws into the real window joins this collection, so they share one window and never run at once.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindowFixture>
{
    public const string Name = "Raylib window";
}
