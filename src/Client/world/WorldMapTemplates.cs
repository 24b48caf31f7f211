/*
 * Hands builder delegates to the world's template registry, keyed by the same formatted paths that
 * the node and map code loads them by. WorldMapFeature calls Register after the world content has
 * registered its own templates, so a content template under the same path wins over the one built
 * here. The builders assemble scene objects from components and wire the references between them,
 * using layer numbers from WorldLayers.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.WorldMap;

/// <summary>
/// The world map's templates the dimension content does not provide, built from primitives: the player node
/// ("States/World/Nodes/PlayerNode") with its body, agent, input, reach detector and compass, the path marker under
/// the player's target and the map controller. A path already registered is left as it is. Stateless builders.
/// </summary>
public static class WorldMapTemplates
{
    public const float kPlayerSpeed = 5f;
    public const float kReachRadius = 3f;

    public static void Register(World world)
    {
        var registry = TemplateRegistry.Of(world);
        // Forms the name as WorldController.GetNodeTemplate does, node type plus "Node", so
        // CreateNode finds the player under "PlayerNode"; change both together.
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, eWorldNodeType.Player + "Node"), BuildPlayer);
        Add(registry, string.Format(ResourceDefs.WORLD_NODES, WorldNodeMovement.kIndicatorTemplate), BuildIndicator);
        Add(registry, string.Format(ResourceDefs.WORLD_DIMENSION, DimensionController.kTemplateName),
            w => new SceneObject(w, DimensionController.kTemplateName).AddComponent<DimensionController>().SceneObject);
    }

    private static void Add(TemplateRegistry registry, string path, TemplateBuilder build)
    {
        // Makes a second Register on the same world harmless too, as it finds its own paths taken.
        if (!registry.Exists(path)) registry.Register(path, build);
    }

    private static NavMeshAgent Agent(SceneObject o, float speed)
    {
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        // High against the player's speed of 5: full speed takes about 5 / 40 = 0.125 seconds, so
        // movement answers input almost at once.
        agent.Acceleration = 40f;
        o.AddComponent<WorldNodeMovement>();
        return agent;
    }

    private static CapsuleCollider Body(SceneObject o)
    {
        var capsule = o.AddComponent<CapsuleCollider>();
        // Half the height, so the capsule spans 0 to 2 and its base sits at the node's origin; a
        // new height needs a new centre.
        capsule.Center = new Vector3(0, 1f, 0);
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        return capsule;
    }

    private static SceneObject BuildPlayer(World world)
    {
        var o = new SceneObject(world, "PlayerNode") { Layer = WorldLayers.PlayerIndex };
        Body(o);
        Agent(o, kPlayerSpeed);
        var input = o.AddComponent<WorldNodeUserInput>();
        // A separate child, so the wide reach sphere has its own layer, one that taps pass
        // through, instead of sharing the body's Player layer.
        var reach = new SceneObject(world, "Reach", o.Transform) { Layer = WorldLayers.NonInteractableIndex };
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = kReachRadius;
        // As a trigger the sphere detects overlaps without pushing against anything.
        sphere.IsTrigger = true;
        // The input component gets its range checker here, so the checker has to be created before
        // this node is handed out.
        input._rangeChecker = reach.AddComponent<PlayerInteractionRangeChecker>();
        new SceneObject(world, "Compass", o.Transform).AddComponent<WorldNodeQuestCompass>();
        // The WorldNode component that CreateNode asks for when it instantiates the template;
        // added once the body, agent, input and reach are in place.
        o.AddComponent<WorldPlayerNode>();
        return o;
    }

    private static SceneObject BuildIndicator(World world)
    {
        var o = new SceneObject(world, "InteractionIndicator");
        var indicator = o.AddComponent<InteractionIndicator>();
        var marker = MeshRenderer.Create(world, "GroundMarker", PrimitiveType.Cylinder, new Material("Marker", Color.FromHex("#ffffff").WithAlpha(0.8f)), o.Transform);
        // Flattens the cylinder into a thin disc, 0.02 in height scale.
        marker.Transform.LocalScale = new Vector3(0.8f, 0.02f, 0.8f);
        indicator._worldInteractionObj = marker.SceneObject;
        var arrow = MeshRenderer.Create(world, "NodeArrow", PrimitiveType.Cone, new Material("NodeArrow", Color.FromHex("#ffd34d")), o.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        // Half a turn about X flips the cone over, and the 0.6 offset lifts it above the disc.
        arrow.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        arrow.Transform.LocalScale = new Vector3(0.4f, 0.5f, 0.4f);
        // The indicator holds both parts separately, the disc and the arrow, so both references
        // must be set before it is returned.
        indicator._nodeArrowObj = arrow.SceneObject;
        return o;
    }
}
