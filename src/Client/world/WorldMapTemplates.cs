using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world map's object templates built from primitives: one node template per kind ("States/World/Nodes/{kind}Node")
/// with its collider, layer and movement pieces, the rings, the aggro checker, the compass arrow, the path marker and
/// the map controller. A path already registered (by the dimension content) is left as it is. Stateless builders.
/// </summary>
public static class WorldMapTemplates
{
    public const float kPlayerSpeed = 5f;
    public const float kCompanionSpeed = 5.5f;
    public const float kMobSpeed = 3f;
    public const float kReachRadius = 3f;

    public static void Register(World world)
    {
        var registry = TemplateRegistry.Of(world);
        Node(registry, eWorldNodeType.Player, BuildPlayer);
        Node(registry, eWorldNodeType.Companion, BuildCompanion);
        Node(registry, eWorldNodeType.Npc, BuildNpc);
        Node(registry, eWorldNodeType.Mob, BuildMob);
        Node(registry, eWorldNodeType.Pickup, BuildPickup);
        Node(registry, eWorldNodeType.QuestZone, BuildZone);
        Node(registry, eWorldNodeType.EnvironmentProp, w => Root<WorldEnvironmentPropNode>(w, "EnvironmentPropNode", WorldLayers.NonInteractableIndex).SceneObject);
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldNpcNode.kRingTemplate), w => Ring(w, "#ffd34d"));
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldPickupNode.kRingTemplate), w => Ring(w, "#7fe0ff"));
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldMobNode.kAggroCheckerTemplate), BuildAggroChecker);
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldNodeQuestCompass.kCompassTemplate), BuildCompass);
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldNodeMovement.kIndicatorTemplate), BuildIndicator);
        Add(registry, string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, IndicatorSpawner.kQuestAvailableIcon), w => Marker(w, "#ffd34d"));
        Add(registry, string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, IndicatorSpawner.kTalkingIcon), w => Marker(w, "#ffffff"));
        Add(registry, string.Format(ResourceDefs.WORLD_DIMENSION, DimensionController.kTemplateName),
            w => new SceneObject(w, DimensionController.kTemplateName).AddComponent<DimensionController>().SceneObject);
    }

    private static void Node(TemplateRegistry registry, eWorldNodeType type, TemplateBuilder build) =>
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, type + "Node"), build);

    private static void Add(TemplateRegistry registry, string path, TemplateBuilder build)
    {
        if (!registry.Exists(path)) registry.Register(path, build);
    }

    private static T Root<T>(World world, string name, int layer) where T : Component, new()
    {
        var root = new SceneObject(world, name) { Layer = layer };
        return root.AddComponent<T>();
    }

    private static NavMeshAgent Agent(SceneObject o, float speed)
    {
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 40f;
        o.AddComponent<WorldNodeMovement>();
        return agent;
    }

    private static CapsuleCollider Body(SceneObject o, bool trigger)
    {
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1f, 0);
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    private static SceneObject BuildPlayer(World world)
    {
        var o = new SceneObject(world, "PlayerNode") { Layer = WorldLayers.PlayerIndex };
        Body(o, trigger: false);
        Agent(o, kPlayerSpeed);
        var input = o.AddComponent<WorldNodeUserInput>();
        var reach = new SceneObject(world, "Reach", o.Transform) { Layer = WorldLayers.NonInteractableIndex };
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = kReachRadius;
        sphere.IsTrigger = true;
        input._rangeChecker = reach.AddComponent<PlayerInteractionRangeChecker>();
        new SceneObject(world, "Compass", o.Transform).AddComponent<WorldNodeQuestCompass>();
        o.AddComponent<WorldPlayerNode>();
        return o;
    }

    private static SceneObject BuildCompanion(World world)
    {
        var o = new SceneObject(world, "CompanionNode") { Layer = WorldLayers.NonInteractableIndex };
        Agent(o, kCompanionSpeed);
        o.AddComponent<WorldCompanionNode>();
        return o;
    }

    private static SceneObject BuildNpc(World world)
    {
        var o = new SceneObject(world, "NpcNode") { Layer = WorldLayers.CharacterIndex };
        Body(o, trigger: false);
        var spawner = o.AddComponent<IndicatorSpawner>();
        spawner.canvas = new SceneObject(world, "IndicatorCanvas", o.Transform);
        o.AddComponent<WorldNpcNode>();
        return o;
    }

    private static SceneObject BuildMob(World world)
    {
        var o = new SceneObject(world, "MobNode") { Layer = WorldLayers.CharacterIndex };
        Body(o, trigger: true);
        Agent(o, kMobSpeed);
        o.AddComponent<WorldMobNode>();
        return o;
    }

    private static SceneObject BuildPickup(World world)
    {
        var o = new SceneObject(world, "PickupNode") { Layer = WorldLayers.CharacterIndex };
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0, 0.6f, 0);
        sphere.Radius = 0.6f;
        var look = o.AddComponent<PickupBehaviour>();
        var item = new SceneObject(world, "Item", o.Transform);
        item.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        look.itemSprite = item.AddComponent<SpriteRenderer>();
        look.itemSprite.Color = Color.Clear;
        var gem = MeshRenderer.Create(world, "Gem", PrimitiveType.Sphere, new Material("Gem", Color.FromHex("#f2c94c")), item.Transform);
        gem.Transform.LocalScale = new Vector3(0.45f);
        var shadow = MeshRenderer.Create(world, "Shadow", PrimitiveType.Cylinder, new Material("Shadow", Color.FromHex("#3a5a2a")), o.Transform);
        shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        shadow.Transform.LocalScale = new Vector3(0.7f, 0.02f, 0.7f);
        look.shadow = shadow.SceneObject;
        o.AddComponent<WorldPickupNode>();
        return o;
    }

    private static SceneObject BuildZone(World world)
    {
        var o = new SceneObject(world, "QuestZoneNode") { Layer = WorldLayers.NonInteractableIndex };
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var disc = MeshRenderer.Create(world, "Area", PrimitiveType.Cylinder, new Material("Area", Color.FromHex("#b48cff").WithAlpha(0.45f)), o.Transform);
        disc.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        disc.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
        o.AddComponent<WorldQuestZoneNode>();
        return o;
    }

    private static SceneObject Ring(World world, string hex)
    {
        var o = new SceneObject(world, "Ring");
        var ring = o.AddComponent<NodeInteractionRing>();
        ring._interactionRing = Disc(world, o.Transform, "Interaction", Color.FromHex(hex).WithAlpha(0.7f), 1.6f);
        ring._highlightRing = Disc(world, o.Transform, "Highlight", Color.White.WithAlpha(0.8f), 1.9f);
        return o;
    }

    private static SceneObject Disc(World world, Transform parent, string name, Color color, float size)
    {
        var disc = MeshRenderer.Create(world, name, PrimitiveType.Cylinder, new Material(name, color), parent);
        disc.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        disc.Transform.LocalScale = new Vector3(size, 0.01f, size);
        disc.SceneObject.SetActive(false);
        return disc.SceneObject;
    }

    /// <summary>A head marker: a bar over a dot, in the colour of its kind.</summary>
    private static SceneObject Marker(World world, string hex)
    {
        var o = new SceneObject(world, "Indicator");
        o.AddComponent<CharacterIndicator>();
        var material = new Material("Indicator", Color.FromHex(hex));
        var bar = MeshRenderer.Create(world, "Bar", PrimitiveType.Box, material, o.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        bar.Transform.LocalScale = new Vector3(0.22f, 0.7f, 0.22f);
        var dot = MeshRenderer.Create(world, "Dot", PrimitiveType.Sphere, material, o.Transform);
        dot.Transform.LocalScale = new Vector3(0.26f);
        o.AddComponent<BillboardYOnly>();
        return o;
    }

    private static SceneObject BuildAggroChecker(World world)
    {
        var o = new SceneObject(world, "AggroChecker") { Layer = WorldLayers.NonInteractableIndex };
        o.AddComponent<SphereCollider>().IsTrigger = true;
        o.AddComponent<WorldMobAggro>();
        return o;
    }

    private static SceneObject BuildCompass(World world)
    {
        var o = new SceneObject(world, "CompassIndicator");
        var arrow = MeshRenderer.Create(world, "Arrow", PrimitiveType.Cone, new Material("Arrow", Color.FromHex("#ffd34d")), o.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 0.1f, 1.4f);
        arrow.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.35f, 0.5f, 0.35f);
        new SceneObject(world, "Sprite", arrow.Transform).AddComponent<SpriteRenderer>();
        return o;
    }

    private static SceneObject BuildIndicator(World world)
    {
        var o = new SceneObject(world, "InteractionIndicator");
        var indicator = o.AddComponent<InteractionIndicator>();
        var marker = MeshRenderer.Create(world, "GroundMarker", PrimitiveType.Cylinder, new Material("Marker", Color.FromHex("#ffffff").WithAlpha(0.8f)), o.Transform);
        marker.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f);
        indicator._worldInteractionObj = marker.SceneObject;
        var arrow = MeshRenderer.Create(world, "NodeArrow", PrimitiveType.Cone, new Material("NodeArrow", Color.FromHex("#ffd34d")), o.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        arrow.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.4f, 0.5f, 0.4f);
        indicator._nodeArrowObj = arrow.SceneObject;
        return o;
    }
}
