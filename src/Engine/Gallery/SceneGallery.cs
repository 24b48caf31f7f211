using System.Numerics;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Particles;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>
/// A 3D scene of the engine's own pieces, to look at them together: a lawn, the characters of a library on
/// pedestals in two rows (each showing another clip of the shared controller), a looping fountain and a spark burst
/// every few seconds, one sun, and a camera swaying slowly from side to side. Register it with
/// <see cref="Register"/> and load it like any scene, or call <see cref="Build"/> in a scene being built.
/// </summary>
public static class SceneGallery
{
    public const string SceneName = "SceneGallery";
    public const float Spacing = 2.5f;

    /// <summary>The states shown, in order, one per character (repeating when there are more characters).</summary>
    public static IReadOnlyList<string> Performances { get; } =
    [
        CharacterStates.Idle, CharacterStates.Attack, CharacterStates.Walk, CharacterStates.Special, CharacterStates.Happy,
        CharacterStates.Run, CharacterStates.Victory, CharacterStates.Talk, CharacterStates.Hit, CharacterStates.Angry,
        CharacterStates.Sad, CharacterStates.Surprised, CharacterStates.Death,
    ];

    private static readonly Color Sky = Color.FromHex("#9fd3f0");
    private static readonly Color Lawn = Color.FromHex("#7dab5b");
    private static readonly Color Stone = Color.FromHex("#cfc6b8");

    /// <summary>
    /// Registers the scene; it reads the descriptions in <paramref name="charactersFolder"/> when it loads and keeps
    /// what it made as the world's <see cref="SceneGalleryContents"/> service.
    /// </summary>
    public static void Register(World world, string charactersFolder) =>
        world.RegisterScene(SceneName, scene => scene.World.SetService(Build(scene.World, CharacterLibrary.LoadFolder(charactersFolder))));

    public static SceneGalleryContents Build(World world, CharacterLibrary library)
    {
        var camera = AddCamera(world, library.Count);
        var light = AddLight(world);
        AddGround(world);
        var characters = AddCharacters(world, library);
        var depth = RowZ(1) + 3.2f;
        var effects = new List<ParticleSystem>
        {
            GalleryEffects.Fountain(world, new Vector3(0, 0.3f, depth)),
            GalleryEffects.Burst(world, new Vector3(FrontWidth(library.Count) * 0.3f, 3.4f, depth - 0.5f)),
        };
        AddPedestal(world, "FountainBasin", new Vector3(0, 0, depth), 1.6f);
        foreach (var rig in characters)
            if (rig.GetComponentInChildren<ParticleSystem>() is { } glint) effects.Add(glint);
        return new SceneGalleryContents(camera, light, characters, effects);
    }

    /// <summary>The camera far enough back for the front row of <paramref name="characters"/> to stay whole in view as it sways.</summary>
    private static Camera AddCamera(World world, int characters)
    {
        var distance = Math.Max(16f, FrontWidth(characters) * 1.1f);
        var obj = new SceneObject(world, "GalleryCamera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 38;
        camera.BackgroundColor = Sky;
        var orbit = obj.AddComponent<GalleryOrbit>();
        orbit.Target = new Vector3(0, 1.7f, 1.7f);
        orbit.Distance = distance;
        orbit.Height = 4.3f * distance / 16f;
        orbit.SwayDegrees = 8;
        orbit.PeriodSeconds = 30;
        orbit.Place(0);
        return camera;
    }

    private static DirectionalLight AddLight(World world)
    {
        var light = new SceneObject(world, "Sun").AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#fff4e0");
        light.Intensity = 1.05f;
        light.Transform.LookAt(new Vector3(0.45f, -0.8f, 0.55f));
        RenderSettings.Of(world).AmbientColor = Color.FromHex("#6f7f99");
        return light;
    }

    private static void AddGround(World world)
    {
        var lawn = MeshRenderer.Create(world, "Lawn", PrimitiveType.Plane, Matte("lawn", Lawn));
        lawn.Transform.LocalScale = new Vector3(40, 1, 40);
        lawn.Transform.Position = new Vector3(0, 0, 10);
    }

    private static List<CharacterRig> AddCharacters(World world, CharacterLibrary library)
    {
        var rigs = new List<CharacterRig>();
        var front = FrontCount(library.Count);
        for (var i = 0; i < library.Count; i++)
        {
            var row = i < front ? 0 : 1;
            var inRow = row == 0 ? front : library.Count - front;
            var column = row == 0 ? i : i - front;
            var at = new Vector3((column - (inRow - 1) * 0.5f) * Spacing, 0, RowZ(row));
            var slot = new SceneObject(world, $"Slot{i}");
            slot.Transform.Position = at;
            slot.Transform.LocalEulerAngles = new Vector3(0, 180 + at.X * 2.5f, 0);
            AddPedestal(world, $"Pedestal{i}", at, 1.05f);
            var rig = CharacterBuilder.Build(world, library.Descriptions[i], slot.Transform);
            var performer = rig.SceneObject.AddComponent<GalleryPerformer>();
            performer.Performance = Performances[i % Performances.Count];
            performer.Delay = i * 0.21f;
            rigs.Add(rig);
        }
        return rigs;
    }

    private static void AddPedestal(World world, string name, Vector3 at, float radius)
    {
        var stone = MeshRenderer.Create(world, name, PrimitiveType.Cylinder, Matte("stone", Stone));
        stone.Transform.Position = at + new Vector3(0, 0.04f, 0);
        stone.Transform.LocalScale = new Vector3(radius * 2, 0.04f, radius * 2);
        var shadow = new Material("shadow", new Color(0.1f, 0.12f, 0.18f, 0.35f)) { Transparent = true };
        shadow.SetFloat(ToonShading.Unlit, 1);
        var blob = MeshRenderer.Create(world, name + "Shadow", PrimitiveType.Cylinder, shadow);
        blob.Transform.Position = at + new Vector3(0, 0.085f, 0);
        blob.Transform.LocalScale = new Vector3(radius * 1.3f, 0.002f, radius * 1.3f);
    }

    private static Material Matte(string name, Color color)
    {
        var material = new Material(name, color);
        material.SetFloat(ToonShading.Specular, 0);
        material.SetFloat(ToonShading.RimStrength, 0);
        return material;
    }

    private static int FrontCount(int total) => (total + 1) / 2;

    private static float FrontWidth(int total) => (FrontCount(total) - 1) * Spacing;

    private static float RowZ(int row) => row * 3.4f;
}
