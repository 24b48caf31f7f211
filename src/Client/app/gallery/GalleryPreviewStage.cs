using System.Numerics;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Gallery;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The 3D side of the gallery, far below the world's origin on its own layer: a row of objects each animated by one
/// scene behaviour (turning, floating, pulsing, a tint flash, a sloshing liquid, a sliding texture and a pointer that
/// faces the floating ball), filmed by a camera into <see cref="PreviewTexture"/> through a
/// <see cref="RenderToTexture"/>; a disabled twin camera for single pictures; and a <see cref="RenderTexturePair"/>
/// turning a character into <see cref="ModelTexture"/>, whose idle clip sets off a spark burst over its head
/// (<see cref="ParticleController"/>). Made by <see cref="Create"/>; destroying its object ends it
/// all and frees the textures.
/// </summary>
public sealed class GalleryPreviewStage : Component
{
    public const int Layer = 29;
    public const string ModelTemplatePath = "WidgetGallery/PreviewModel";
    public const string BurstTemplatePath = "WidgetGallery/PreviewBurst";

    /// <summary>When in its playing clip the model's particle event fires, in seconds.</summary>
    public const float BurstTime = 0.4f;
    public const int PreviewWidth = 440;
    public const int PreviewHeight = 250;
    public const int ModelPixels = 250;

    private static readonly Vector3 Offstage = new(0, -900, 0);
    private static readonly Vector3 CameraPlace = new(0, 0.3f, -6.2f);
    private static readonly Vector3 PairPlace = new(0, -40, 0);

    private Texture? checker;

    public RenderTexture PreviewTexture { get; private set; } = null!;
    public RenderTexture ModelTexture { get; private set; } = null!;
    public Camera PreviewCamera { get; private set; } = null!;

    /// <summary>Stays disabled: it draws only when a picture is asked of it.</summary>
    public Camera SnapshotCamera { get; private set; } = null!;

    public RenderTexturePair Pair { get; private set; } = null!;
    public LiquidHelper Liquid { get; private set; } = null!;
    public MaterialTint Tint { get; private set; } = null!;
    private TextureSlideReplay slide = null!;

    /// <summary>The texture slide running now (replayed every few seconds).</summary>
    public TextureOffset? Slide => slide.current;

    /// <summary>On the turning model: spawns a spark burst at a moment of the clip it plays; set up once the clip runs.</summary>
    public ParticleController? Particles { get; private set; }

    public static GalleryPreviewStage Create(World world, RawImage preview, RawImage model, Color background)
    {
        var root = new SceneObject(world, "WidgetGalleryStage");
        root.Transform.Position = Offstage;
        var stage = root.AddComponent<GalleryPreviewStage>();
        stage.PreviewTexture = new RenderTexture(PreviewWidth, PreviewHeight, "widget gallery preview");
        stage.ModelTexture = new RenderTexture(ModelPixels, ModelPixels, "widget gallery model");
        stage.PreviewCamera = stage.AddCamera("PreviewCamera", background);
        stage.SnapshotCamera = stage.AddCamera("SnapshotCamera", background);
        stage.SnapshotCamera.Enabled = false;
        var link = preview.SceneObject.AddComponent<RenderToTexture>();
        link._rawImage = preview;
        link._renderTexture = stage.PreviewTexture;
        link.LinkRenderToCamera(stage.PreviewCamera);
        stage.AddBehaviours(world);
        stage.AddModelPair(world, model, background);
        var sun = new SceneObject(world, "StageSun", root.Transform).AddComponent<DirectionalLight>();
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(0.45f, -0.7f, 0.55f));
        root.SetLayerRecursively(Layer);
        return stage;
    }

    private Camera AddCamera(string name, Color background)
    {
        var camera = new SceneObject(World, name, Transform).AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.CullingMask = 1 << Layer;
        camera.FieldOfView = 50;
        camera.Depth = -20;
        camera.Transform.LocalPosition = CameraPlace;
        return camera;
    }

    private void AddBehaviours(World world)
    {
        var turning = Shape(world, "Rotating", PrimitiveType.Box, new Vector3(-3.4f, 0.4f, 0), Color.FromHex("#3a86f5"));
        turning.AddComponent<SimpleRotate>().Setup(new Vector3(0.6f, 1.4f, 0.3f));

        var ball = Shape(world, "Floating", PrimitiveType.Sphere, new Vector3(-2.0f, 0.6f, 0), Color.FromHex("#ffc63d"));
        var floating = ball.AddComponent<SimpleFloat>();
        floating._amplitude = 0.45f;
        floating._frequency = 0.7f;

        var pillar = Shape(world, "Scaling", PrimitiveType.Cylinder, new Vector3(-0.7f, 0.2f, 0), Color.FromHex("#2fb866"));
        pillar.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        var scale = pillar.AddComponent<SimpleScale>();
        scale._targetScale = 0.35f;
        scale._duration = 0.35f;
        scale._scaleSpeed = 0.3f;

        var flashing = Shape(world, "Tinted", PrimitiveType.Box, new Vector3(0.6f, 0.4f, 0), Color.White);
        Tint = flashing.AddComponent<MaterialTint>();
        Tint._characterMaterial = flashing.GetComponent<MeshRenderer>()!.Material;
        Tint._targetTint = Color.FromHex("#e5484d");
        Tint._tintTimer = 0.6f;
        flashing.AddComponent<MaterialTintPulser>().tint = Tint;
        // Enabled when added, before its material was set: the first flash starts now.
        Tint.Enabled = false;
        Tint.Enabled = true;

        var bottle = Shape(world, "Liquid", PrimitiveType.Capsule, new Vector3(1.9f, 0.4f, 0), Color.FromHex("#7cc0ff"));
        bottle.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        var sway = bottle.AddComponent<SimpleFloat>();
        sway._amplitude = 0.3f;
        sway._frequency = 1.6f;
        Liquid = bottle.AddComponent<LiquidHelper>();

        checker = GalleryTextures.Checker(64, 8, Color.White, Color.FromHex("#9b6cff"), "gallery slide checker");
        var board = Shape(world, "Sliding", PrimitiveType.Box, new Vector3(3.3f, 0.4f, 0), Color.White);
        board.Transform.LocalScale = new Vector3(1.3f, 1.3f, 0.1f);
        var material = board.GetComponent<MeshRenderer>()!.Material;
        material.MainTexture = checker;
        var replay = board.AddComponent<TextureSlideReplay>();
        replay.material = material;
        slide = replay;

        var pointer = new SceneObject(world, "FacingBall", Transform);
        pointer.Transform.LocalPosition = new Vector3(-3.4f, -1.2f, 0.2f);
        var cone = MeshRenderer.Create(world, "Cone", PrimitiveType.Cone, new Material("pointer", Color.FromHex("#ff8a3d")), pointer.Transform);
        cone.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        cone.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
        pointer.AddComponent<ParticleRotationHelper>()._targetReference = ball.Transform;
    }

    private SceneObject Shape(World world, string name, PrimitiveType type, Vector3 at, Color colour)
    {
        var renderer = MeshRenderer.Create(world, name, type, new Material(name, colour), Transform);
        renderer.Transform.LocalPosition = at;
        renderer.Transform.LocalScale = new Vector3(0.9f);
        return renderer.SceneObject;
    }

    private void AddModelPair(World world, RawImage model, Color background)
    {
        var templates = TemplateRegistry.Of(world);
        if (!templates.Exists(ModelTemplatePath))
            // Its own clips: the particle event added to the playing clip must not reach the shared clips of every character.
            templates.Register(ModelTemplatePath, static w =>
                CharacterBuilder.Build(w, CharacterStage.SampleDescription, null, CharacterAnimation.CreateController(CharacterClips.CreateSet())).SceneObject);
        Pair = RenderTexturePair.Build(world, "ModelPair", Transform);
        Pair.Transform.LocalPosition = PairPlace;
        Pair._renderCamera!.BackgroundColor = background;
        // Spawned effects keep the default layer, so the pair's camera (alone down here) films that one too.
        Pair._renderCamera.CullingMask = (1 << Layer) | 1;
        Pair._renderCamera.FieldOfView = 40;
        Pair._renderCamera.Depth = -20;
        Pair.Setup(ModelTemplatePath, ModelTexture, new Vector3(0, -1.0f, 4.8f), new Vector3(0, 180, 0), new Vector3(0, 1.2f, 0));
        model.Texture = ModelTexture;
        if (!templates.Exists(BurstTemplatePath))
            templates.Register(BurstTemplatePath, static w =>
            {
                var burst = GalleryEffects.Burst(w, Vector3.Zero);
                burst.Looping = false;
                burst.StopAction = ParticleStopAction.Destroy;
                return burst.SceneObject;
            });
        Particles = Pair.GetSpawnedObject()?.AddComponent<ParticleController>();
    }

    /// <summary>Adds the model's particle event as soon as its animator plays a clip on layer 0.</summary>
    protected override void Update()
    {
        if (Particles is null || Particles.particleEvents.Count > 0) return;
        if (Particles.GetComponent<CharacterRig>() is not { } rig || rig.Animator.GetCurrentStateInfo(0).State?.Clip is null) return;
        Particles.AddAnimationEventToCurrentClip(CharacterStates.Idle, BurstTime, TemplateRegistry.Of(World).Load(BurstTemplatePath), rig.HeadTop);
    }

    protected override void OnDestroy()
    {
        PreviewTexture?.Dispose();
        ModelTexture?.Dispose();
        checker?.Dispose();
    }
}
