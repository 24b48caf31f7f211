using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>
/// One character on a small ground disc, lit by its own sun and filmed by its own camera into a square
/// <see cref="RenderTexture"/> with a transparent background, for a screen to draw as an image. The character stands
/// at <see cref="FeetHeight"/> of the texture's height from its top, facing the viewer. Made by <see cref="Create"/>
/// far below the world's origin (out of other cameras' way, on its own layer); destroying its object destroys the
/// character and frees the texture.
/// </summary>
public sealed class CharacterStage : Component
{
    /// <summary>The layer the stage's objects are on; its camera draws nothing else.</summary>
    public const int Layer = 30;

    /// <summary>Where the character's soles are, as a fraction of the texture's height from its top.</summary>
    public const float FeetHeight = 0.84f;

    private static readonly Vector3 Offstage = new(0, -500, 0);

    public RenderTexture Texture { get; private set; } = null!;
    public CharacterRig Character { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    /// <summary>A friendly default to show when a screen has no character of its own.</summary>
    public static CharacterDescription SampleDescription { get; } = new()
    {
        Id = "stage-sample", Name = "Stage Sample", Body = CharacterBodyShape.Balanced, Affinity = "Tide",
        Rarity = CharacterRarity.Rare, Head = CharacterHeadShape.Round, Eyes = CharacterEyeStyle.Big,
        Accessories = [CharacterAccessory.Hair, CharacterAccessory.Cape, CharacterAccessory.Sword],
    };

    /// <param name="background">The texture's clear colour; keep its alpha 0 and its colour near what it is drawn over.</param>
    public static CharacterStage Create(World world, CharacterDescription description, int pixels = 512, Color? background = null)
    {
        var root = new SceneObject(world, "CharacterStage");
        root.Transform.Position = Offstage;
        var stage = root.AddComponent<CharacterStage>();
        stage.Texture = new RenderTexture(pixels, pixels, "character stage");
        var disc = MeshRenderer.Create(world, "StageDisc", PrimitiveType.Cylinder, new Material("stage disc", Color.FromHex("#d9cfc0")), root.Transform);
        disc.Transform.LocalScale = new Vector3(2.2f, 0.05f, 2.2f);
        disc.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        stage.Character = CharacterBuilder.Build(world, description, root.Transform);
        stage.Character.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        stage.Camera = AddCamera(world, root.Transform, stage.Texture, stage.Character.Height, background ?? Color.Clear);
        var sun = new SceneObject(world, "StageSun", root.Transform).AddComponent<DirectionalLight>();
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(0.4f, -0.75f, 0.55f));
        root.SetLayerRecursively(Layer);
        return stage;
    }

    private static Camera AddCamera(World world, Transform root, RenderTexture target, float height, Color background)
    {
        var camera = new SceneObject(world, "StageCamera", root).AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = background;
        camera.CullingMask = 1 << Layer;
        camera.FieldOfView = 30;
        camera.Depth = -10;
        // Frame the figure so the soles land at FeetHeight: the camera aims at the point that puts the ground there.
        var distance = height * 2.6f;
        var tan = MathF.Tan(15f * MathF.PI / 180f);
        var aimHeight = (0.5f - (1 - FeetHeight)) * 2 * tan * distance;
        camera.Transform.LocalPosition = new Vector3(0, aimHeight, -distance);
        return camera;
    }

    protected internal override void OnDestroy() => Texture?.Dispose();
}
