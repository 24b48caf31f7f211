using Tarnwick.Adventure;
using Tarnwick.App;
using Tarnwick.App.Seams;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

/// <summary>
/// Puts the world map into a run: its scene layers, its templates (nodes, the map screen's UI and control panel,
/// the adventure overlay it places, the controller), the plain ground scene, the updater that brings the quest's
/// dimension up for the adventure flow, and the map's frame benchmark when the command line asks for it. Called once
/// by the client's entry point after the world is set up. Stateless.
/// </summary>
public static class WorldMapFeature
{
    public static void SetUp(World world, ClientOptions options)
    {
        WorldLayers.Define(world);
        Content.WorldContent.EnsureRegistered(world);
        WorldMapTemplates.Register(world);
        DimensionUITemplate.Register(TemplateRegistry.Of(world));
        Adventure.Ui.AdventureOverlayTemplates.Register(TemplateRegistry.Of(world));
        PlainDimensionGround.Register(world);
        world.SetService<IDimensionUpdater>(new AdventureDimensionFlow());
        Bench.MapFrameBench.Install(world, options);
    }
}
