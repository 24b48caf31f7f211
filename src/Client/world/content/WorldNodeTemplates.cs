using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The world map's node templates "States/World/Nodes/{kind}Node" for the companion, non-player characters, mobs,
/// pickups, quest zones and props: each node object carries its node component, its collision volume (a capsule
/// for characters, a trigger for body contact where the kind interacts by touch) and, for walking kinds, its
/// navigation agent and movement; characters carry a head indicator holder. Each sits on its layer: what a tap
/// picks on "Character", the rest on "NonInteractable". Models are loaded by the nodes.
/// Stateless builders.
/// </summary>
public static class WorldNodeTemplates
{
    public const float kCharacterSpeed = 3.5f;
    public const float kMobSpeed = 2.5f;

    public static void Register(TemplateRegistry registry)
    {
        Add(registry, eWorldNodeType.Companion, BuildCompanion);
        Add(registry, eWorldNodeType.Npc, BuildNpc);
        Add(registry, eWorldNodeType.Mob, BuildMob);
        Add(registry, eWorldNodeType.Pickup, BuildPickup);
        Add(registry, eWorldNodeType.QuestZone, BuildQuestZone);
        Add(registry, eWorldNodeType.EnvironmentProp, w => Node<WorldEnvironmentPropNode>(w, "EnvironmentPropNode", WorldLayers.NonInteractableIndex).SceneObject);
    }

    public static string PathOf(eWorldNodeType type) => string.Format(ResourceDefs.WORLD_NODES, type + "Node");

    private static void Add(TemplateRegistry registry, eWorldNodeType type, TemplateBuilder build) =>
        registry.Register(PathOf(type), build, replace: true);

    public static SceneObject BuildCompanion(World world)
    {
        var node = Character<WorldCompanionNode>(world, "CompanionNode", trigger: false, WorldLayers.NonInteractableIndex);
        Walker(node.SceneObject, kCharacterSpeed);
        return node.SceneObject;
    }

    public static SceneObject BuildNpc(World world) => Character<WorldNpcNode>(world, "NpcNode", trigger: false, WorldLayers.CharacterIndex).SceneObject;

    /// <summary>A mob: its body volume is a trigger, so that touching the player starts the interaction.</summary>
    public static SceneObject BuildMob(World world)
    {
        var node = Character<WorldMobNode>(world, "MobNode", trigger: true, WorldLayers.CharacterIndex);
        Walker(node.SceneObject, kMobSpeed);
        return node.SceneObject;
    }

    /// <summary>A pickup: the item sprite (turned toward the camera about the vertical axis) over a round shadow, and a solid volume that taps hit and the player's reach detector sees.</summary>
    public static SceneObject BuildPickup(World world)
    {
        var node = Node<WorldPickupNode>(world, "PickupNode", WorldLayers.CharacterIndex);
        var o = node.SceneObject;
        var volume = o.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.Center = new Vector3(0, 0.6f, 0);
        var look = o.AddComponent<PickupBehaviour>();
        var item = new SceneObject(world, "Item", o.Transform);
        var pivot = new SceneObject(world, "ItemPivot", item.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        pivot.AddComponent<BillboardYOnly>();
        var sprite = new SceneObject(world, "ItemSprite", pivot.Transform);
        sprite.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        sprite.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        look.itemSprite = sprite.AddComponent<SpriteRenderer>();
        look.shadow = SceneryShapes.Add(o.Transform, "Shadow", PrimitiveType.Cylinder, "#2b2233", new Vector3(0, 0.03f, 0), new Vector3(0.8f, 0.02f, 0.8f)).SceneObject;
        look.shadow.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex("#2b2233").WithAlpha(0.45f);
        look.shadow.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        return o;
    }

    /// <summary>A quest zone: a unit sphere trigger (the node is scaled by the zone's radius) and a faint ground disc that shows where it is.</summary>
    public static SceneObject BuildQuestZone(World world)
    {
        var node = Node<WorldQuestZoneNode>(world, "QuestZoneNode", WorldLayers.NonInteractableIndex);
        var o = node.SceneObject;
        var volume = o.AddComponent<SphereCollider>();
        volume.Radius = 1f;
        volume.IsTrigger = true;
        var disc = SceneryShapes.Add(o.Transform, "ZoneMark", PrimitiveType.Cylinder, "#ffe08a", new Vector3(0, 0.04f, 0), new Vector3(2f, 0.01f, 2f));
        disc.Material.Color = Color.FromHex("#ffe08a").WithAlpha(0.35f);
        disc.Material.Transparent = true;
        return o;
    }

    private static T Node<T>(World world, string name, int layer) where T : WorldNode, new() =>
        new SceneObject(world, name) { Layer = layer }.AddComponent<T>();

    /// <summary>A character node: capsule volume (sized by its model at set-up), head indicator holder.</summary>
    private static T Character<T>(World world, string name, bool trigger, int layer) where T : WorldCharacterNode, new()
    {
        var o = new SceneObject(world, name) { Layer = layer };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = trigger;
        var node = o.AddComponent<T>();
        var spawner = o.AddComponent<IndicatorSpawner>();
        spawner.canvas = new SceneObject(world, "IndicatorCanvas", o.Transform);
        return node;
    }

    private static void Walker(SceneObject node, float speed)
    {
        var agent = node.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 30f;
        agent.AngularSpeed = 360f;
        agent.Enabled = false;
        node.AddComponent<WorldNodeMovement>();
    }
}
