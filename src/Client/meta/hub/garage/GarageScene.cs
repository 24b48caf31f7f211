/*
 * Assembles the garage in code from primitives, fighter models, cameras and particles. Register
 * names the tank's layer and hands the content system a callback that runs Build when the scene is
 * wanted. Build hangs everything under one root and stores in the facade the parts that are
 * switched or played later: leads, vat, tank camera and sparks. MakeSpinnable is called afterwards
 * by the facade for a freshly loaded model and relies on the layer name defined by Register.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Content;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Fighters;

namespace Tarnwick.Meta.Hub.Garage;

/// <summary>
/// Builds the hub's low-poly garage: floor, walls and workbench, the glass tank with its vat point and camera, the two
/// leads beside it, the level-up sparks and the main camera, all held by one <see cref="GarageFacade"/>. Registered
/// once per world under the hub scene's content key; stateless.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// Tied to its name in Register; MakeSpinnable looks the layer up by that name, so the number
    /// is written in one place.
    /// </summary>
    public const int DuplonTankLayerIndex = 12;
    public const string kDravikAssetId = "CharacterDravik";
    public const string kTobbinAssetId = "CharacterTobbin";
    /// <summary>
    /// Shared by the vat point and the sparks. The tank's cylinders repeat its z of 2.2 as
    /// literals, so moving the tank means changing those too.
    /// </summary>
    public static readonly Vector3 kVatPosition = new(0, 0.35f, 2.2f);

    /// <summary>
    /// Without a content system the layer is still defined, but no scene is registered.
    /// </summary>
    public static void Register(World world, string key)
    {
        LayerTable.For(world).Define(DuplonTankLayerIndex, GarageFacade._kDuplonTankLayerMaskName);
        world.GetService<ContentSystem>()?.RegisterScene(world, key, (scene, _) => Build(scene.World));
    }

    /// <summary>
    /// The facade is added first because Tank writes the vat and camera into it. It sits on the
    /// root, where GarageFacade.FindIn begins its search of the scene.
    /// </summary>
    public static GarageFacade Build(World world)
    {
        var root = new SceneObject(world, "Garage");
        var facade = root.AddComponent<GarageFacade>();
        Room(world, root.Transform);
        Tank(world, root.Transform, facade);
        facade._dravik = Lead(world, root.Transform, kDravikAssetId, new Vector3(-3.1f, 0, 1.8f), 25);
        facade._tobbin = Lead(world, root.Transform, kTobbinAssetId, new Vector3(-1.7f, 0, 0.6f), 15);
        facade._levelUpParticleSystems.Add(Sparks(world, root.Transform));
        MainCamera(world, root.Transform);
        var sun = new SceneObject(world, "Lamp", root.Transform).AddComponent<DirectionalLight>();
        sun.Intensity = 1.05f;
        // The lamp is never moved from the origin, so this target acts as a direction: downwards
        // and towards the back wall.
        sun.Transform.LookAt(new Vector3(0.3f, -0.85f, 0.45f));
        return facade;
    }

    /// <summary>
    /// Positions are centres. With one-unit boxes the floor's top lies at -0.1 + 0.1 = 0, the
    /// height at which the leads stand, and the stripe's back at 6.85 meets the wall's front at 7 -
    /// 0.15.
    /// </summary>
    private static void Room(World world, Transform parent)
    {
        Shape(world, "Floor", PrimitiveType.Box, "#5b6274", parent, new Vector3(0, -0.1f, 2), new Vector3(16, 0.2f, 12));
        Shape(world, "BackWall", PrimitiveType.Box, "#3d4456", parent, new Vector3(0, 3, 7), new Vector3(16, 6.2f, 0.3f));
        Shape(world, "Stripe", PrimitiveType.Box, "#f2b33d", parent, new Vector3(0, 1.2f, 6.8f), new Vector3(16, 0.25f, 0.1f));
        Shape(world, "Workbench", PrimitiveType.Box, "#8a6a4a", parent, new Vector3(-5, 0.5f, 5), new Vector3(3, 1, 1.2f));
        Shape(world, "Crate", PrimitiveType.Box, "#a37b4f", parent, new Vector3(5.2f, 0.5f, 4.8f), new Vector3(1, 1, 1), new Vector3(0, 20, 0));
    }

    /// <summary>
    /// The vat at 0.35 sits just above the base, whose top is at 0.3 for a cylinder one unit tall.
    /// </summary>
    private static void Tank(World world, Transform parent, GarageFacade facade)
    {
        Shape(world, "TankBase", PrimitiveType.Cylinder, "#2e3340", parent, new Vector3(0, 0.15f, 2.2f), new Vector3(2.2f, 0.3f, 2.2f));
        Shape(world, "TankGlass", PrimitiveType.Cylinder, "#8fd8ea", parent, new Vector3(0, 1.5f, 2.2f), new Vector3(1.9f, 2.4f, 1.9f));
        Shape(world, "TankCap", PrimitiveType.Cylinder, "#2e3340", parent, new Vector3(0, 2.8f, 2.2f), new Vector3(2.2f, 0.25f, 2.2f));
        var vat = new SceneObject(world, "Vat", parent);
        vat.Transform.LocalPosition = kVatPosition;
        // Half a turn, so that a model placed with the vat's rotation faces the cameras on the
        // negative z side.
        vat.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        facade._characterVatTransform = vat.Transform;
        var camera = new SceneObject(world, "TankCamera", parent);
        camera.Transform.Position = new Vector3(0, 1.6f, -2.2f);
        var virtualCamera = camera.AddComponent<VirtualCamera>();
        virtualCamera.LookAt = vat.Transform;
        // Aims one unit above the vat point, at the fighter's body and not its feet.
        virtualCamera.LookAtOffset = new Vector3(0, 1, 0);
        virtualCamera.Priority = 20;
        virtualCamera.FieldOfView = 40;
        // Starts switched off; GarageFacade.SetTankCameraState turns it on through the reference
        // stored below.
        camera.SetActive(false);
        facade._tankVirtualCamera = virtualCamera;
    }

    /// <summary>
    /// The yaw is added to the half turn that faces the cameras: 25 for the first lead gives 205
    /// degrees.
    /// </summary>
    private static SceneObject Lead(World world, Transform parent, string assetId, Vector3 at, float yaw)
    {
        var model = FighterBodies.BuildModel(world, assetId, parent);
        model.Transform.LocalPosition = at;
        model.Transform.LocalEulerAngles = new Vector3(0, 180 + yaw, 0);
        model.SceneObject.Name = assetId;
        return model.SceneObject;
    }

    /// <summary>
    /// Stays silent until CharacterLevelUp plays it, then emits one burst of 40, which fits under
    /// the limit of 60. At speed 3 for 0.8 seconds a spark travels about 2.4 units.
    /// </summary>
    private static ParticleSystem Sparks(World world, Transform parent)
    {
        var sparks = new SceneObject(world, "LevelUpSparks", parent).AddComponent<ParticleSystem>();
        sparks.Transform.LocalPosition = kVatPosition + new Vector3(0, 0.5f, 0);
        sparks.Looping = false;
        sparks.PlayOnAwake = false;
        sparks.Duration = 1f;
        sparks.StartColor = Color.FromHex("#ffe08a");
        sparks.StartSpeed = 3f;
        sparks.StartLifetime = 0.8f;
        sparks.StartSize = 0.12f;
        sparks.Emission.RateOverTime = 0;
        sparks.Emission.AddBurst(0, 40);
        sparks.MaxParticles = 60;
        return sparks;
    }

    /// <summary>
    /// Looks at the tank's axis from further back and higher than the tank camera.
    /// </summary>
    private static void MainCamera(World world, Transform parent)
    {
        var main = new SceneObject(world, "Main Camera", parent) { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 2.6f, -5.5f);
        main.Transform.LookAt(new Vector3(0, 1.2f, 2.2f));
        var camera = main.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#2a2f3c");
        camera.FieldOfView = 50;
        // Switching between virtual cameras eases over 0.8 seconds unless another blend applies.
        main.AddComponent<CameraBrain>().DefaultBlend = CameraBlendDefinition.EaseInOut(0.8f);
    }

    /// <summary>
    /// Makes a new material per shape, so recolouring one leaves the others as they are; rotation
    /// is untouched when euler is null.
    /// </summary>
    private static MeshRenderer Shape(World world, string name, PrimitiveType type, string colour, Transform parent, Vector3 at, Vector3 scale, Vector3? euler = null)
    {
        var renderer = MeshRenderer.Create(world, name, type, new Material(name, Color.FromHex(colour)), parent);
        renderer.Transform.LocalPosition = at;
        renderer.Transform.LocalScale = scale;
        if (euler is { } e) renderer.Transform.LocalEulerAngles = e;
        return renderer;
    }

    /// <summary>Puts a collider on the showcased model's layer so a drag across it can find it.</summary>
    public static void MakeSpinnable(SceneObject model)
    {
        // Reuses a collider the model already has, so a repeated call does not stack a second one;
        // its centre is overwritten either way.
        var collider = model.GetComponent<CapsuleCollider>() ?? model.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0, 1, 0);
        // Gives layer 12 once Register has run for this world; a negative lookup result falls back
        // to layer 0.
        model.Layer = LayerTable.For(model.World).NameToLayer(GarageFacade._kDuplonTankLayerMaskName) is var layer and >= 0 ? layer : 0;
    }
}
