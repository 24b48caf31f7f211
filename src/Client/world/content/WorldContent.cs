using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Fighters;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// Files the world map's game-made content in a world: node, marker, effect, character and prop templates once per
/// world, and the builders of the dimension and region scenes the loaded catalogues hold on every call (catalogues
/// arrive during loading). The world map calls it before it loads a dimension.
/// </summary>
public static class WorldContent
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, object> s_registered = [];

    public static void EnsureRegistered(World world)
    {
        if (s_registered.TryAdd(world, world))
        {
            var registry = TemplateRegistry.Of(world);
            WorldNodeTemplates.Register(registry);
            WorldMarkerTemplates.Register(registry);
            WorldEffectTemplates.Register(registry);
            EnvironmentPropTemplates.Register(registry);
            CharacterModelTemplates.Register(registry, FighterBodies.Library);
        }
        WorldScenes.Register(world);
    }
}
