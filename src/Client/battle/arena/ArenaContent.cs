using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// Files the arena's game-made content in a world once: the arenas, node templates, effect, gun and reticule
/// templates, the animation configs and the effect table. Later calls for the same world do nothing.
/// </summary>
public static class ArenaContent
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, object> s_registered = [];

    public static void EnsureRegistered(World world)
    {
        if (!s_registered.TryAdd(world, world)) return;
        var registry = TemplateRegistry.Of(world);
        ArenaEffectTemplates.Register(registry);
        ArenaNodeTemplates.Register(registry);
        ArenaSceneryTemplates.Register(registry);
        ArenaAnimationConfigs.Register(world);
        ArenaVFXTable.Register(world);
    }
}
