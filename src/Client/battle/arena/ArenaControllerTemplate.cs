using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The template "States/World/Arena/ArenaController": the arena controller's object with its result playback,
/// move player, scripted special and touch input.
/// Instantiated by the battle screen under itself for one battle.
/// </summary>
public static class ArenaControllerTemplate
{
    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.WORLD_ARENA, ArenaState.kControllerName), Build, replace: true);

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, ArenaState.kControllerName);
        root.AddComponent<ArenaPlayback>();
        root.AddComponent<ArenaMoveResolutions>();
        root.AddComponent<BattleSpecialAbilities>();
        root.AddComponent<ArenaUserInput>();
        root.AddComponent<ArenaController>();
        return root;
    }
}
