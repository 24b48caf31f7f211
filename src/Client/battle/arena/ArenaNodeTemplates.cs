using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The arena's node templates "States/World/Nodes/FighterNode" and "TrainerNode": a fighter node carries its
/// collider on the node's own object (so a ray that hits it finds the node) and its damage effect; a trainer node
/// is the bare node. Models are loaded by the nodes themselves. Stateless builders.
/// </summary>
public static class ArenaNodeTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, eWorldNodeType.Fighter + "Node"), BuildFighter, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, eWorldNodeType.Trainer + "Node"), BuildTrainer, replace: true);
    }

    public static SceneObject BuildFighter(World world)
    {
        var root = new SceneObject(world, "FighterNode");
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0, 1.2f, 0);
        collider.Height = 2.4f;
        collider.Radius = 0.7f;
        var node = root.AddComponent<WorldFighterNode>();
        var effects = new SceneObject(world, "BattleEffects", root.Transform).AddComponent<WorldNodeBattleEffects>();
        var damage = ArenaEffectTemplates.Burst(world, "DamageEffect", "#ffffff", "#ff5a3d", 24, 3.5f, 0.3f);
        damage.Transform.SetParent(effects.Transform, false);
        var particles = damage.GetComponent<ParticleSystem>()!;
        particles.PlayOnAwake = false;
        damage.SetActive(false);
        effects.damageEffect = particles;
        node.battleEffects = effects;
        return root;
    }

    public static SceneObject BuildTrainer(World world)
    {
        var root = new SceneObject(world, "TrainerNode");
        root.AddComponent<WorldTrainerNode>();
        return root;
    }
}
