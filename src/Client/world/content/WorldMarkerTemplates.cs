using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The small marks of the world map: the interaction rings under characters and pickups ("NpcInteractable",
/// "PickupInteractable"), the quest compass arrow ("CompassIndicator", flat sprites over the player), the mobs'
/// aggro sphere ("AggroChecker") and the head icons ("TalkingIcon", "QuestAvailableIcon"), all made of primitives
/// and painted sprites. Stateless builders.
/// </summary>
public static class WorldMarkerTemplates
{
    public const string kNpcRing = "NpcInteractable";
    public const string kPickupRing = "PickupInteractable";

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, kNpcRing), w => BuildRing(w, kNpcRing, 1.1f), replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, kPickupRing), w => BuildRing(w, kPickupRing, 0.8f), replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, WorldNodeQuestCompass.kCompassTemplate), BuildCompass, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_NODES, WorldMobNode.kAggroCheckerTemplate), BuildAggroChecker, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, IndicatorSpawner.kTalkingIcon), BuildTalkingIcon, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_DIMENSION_INDICATORS, IndicatorSpawner.kQuestAvailableIcon), BuildQuestIcon, replace: true);
    }

    /// <summary>A ring on the ground: a soft golden disc while the node can be interacted with, a bright one while highlighted.</summary>
    public static SceneObject BuildRing(World world, string name, float radius)
    {
        var root = new SceneObject(world, name);
        var ring = root.AddComponent<NodeInteractionRing>();
        ring._interactionRing = Disc(root.Transform, "InteractionRing", radius, "#ffd166", 0.45f);
        ring._highlightRing = Disc(root.Transform, "HighlightRing", radius * 1.15f, "#fff3b0", 0.8f);
        ring._interactionRing.SetActive(false);
        ring._highlightRing.SetActive(false);
        return root;
    }

    /// <summary>The compass arrow: a flat arrow sprite lying over the ground, pointing along the object's forward.</summary>
    public static SceneObject BuildCompass(World world)
    {
        var root = new SceneObject(world, "CompassIndicator");
        var arrow = new SceneObject(world, "Arrow", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 0.05f, 1.4f);
        arrow.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Texture(MarkerPainter.kSize, MarkerPainter.kSize, MarkerPainter.Arrow(), "CompassArrow");
        sprite.Color = Color.White.WithAlpha(0f);
        return root;
    }

    /// <summary>The aggro sphere: a trigger volume sized by the mob's record.</summary>
    public static SceneObject BuildAggroChecker(World world)
    {
        var root = new SceneObject(world, "AggroChecker") { Layer = WorldLayers.NonInteractableIndex };
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.AddComponent<WorldMobAggro>();
        return root;
    }

    /// <summary>A speech bubble with three dots, turned toward the camera.</summary>
    public static SceneObject BuildTalkingIcon(World world)
    {
        var (root, face) = Icon(world, "TalkingIcon");
        SceneryShapes.Add(face, "Bubble", PrimitiveType.Sphere, "#ffffff", Vector3.Zero, new Vector3(0.9f, 0.65f, 0.3f));
        SceneryShapes.Add(face, "Tail", PrimitiveType.Cone, "#ffffff", new Vector3(-0.2f, -0.35f, 0), new Vector3(0.25f, 0.25f, 0.2f), new Vector3(0, 0, 200));
        var dots = root.AddComponent<Adventure.Ui.TalkingIndicatorAnimation>();
        for (var i = -1; i <= 1; i++)
            dots._dots.Add(SceneryShapes.Add(face, "Dot", PrimitiveType.Sphere, "#3b3550", new Vector3(i * 0.22f, 0, -0.14f), new Vector3(0.13f)).SceneObject);
        return root;
    }

    /// <summary>A golden exclamation mark, turned toward the camera.</summary>
    public static SceneObject BuildQuestIcon(World world)
    {
        var (root, face) = Icon(world, "QuestAvailableIcon");
        SceneryShapes.Add(face, "Bar", PrimitiveType.Capsule, "#ffc93c", new Vector3(0, 0.2f, 0), new Vector3(0.22f, 0.32f, 0.22f));
        SceneryShapes.Add(face, "Dot", PrimitiveType.Sphere, "#ffc93c", new Vector3(0, -0.38f, 0), new Vector3(0.24f));
        return root;
    }

    private static (SceneObject Root, Transform Face) Icon(World world, string name)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<CharacterIndicator>();
        var face = new SceneObject(world, "Face", root.Transform);
        face.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        face.AddComponent<BillboardYOnly>();
        return (root, face.Transform);
    }

    private static SceneObject Disc(Transform parent, string name, float radius, string hex, float alpha)
    {
        var disc = SceneryShapes.Add(parent, name, PrimitiveType.Cylinder, hex, new Vector3(0, 0.03f, 0), new Vector3(radius * 2, 0.01f, radius * 2));
        disc.Material.Color = Color.FromHex(hex).WithAlpha(alpha);
        disc.Material.Transparent = true;
        return disc.SceneObject;
    }
}
