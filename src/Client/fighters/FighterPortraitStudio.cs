using System.Numerics;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.WorldMap;

namespace Tarnwick.Fighters;

/// <summary>
/// Turns fighters' models into portrait pictures: far below the world on a layer of its own, it builds the model of
/// each asked portrait, lets it take its idle pose for a frame, films head and shoulders once with a disabled camera
/// into a texture with a clear background, and destroys the model. Each picture is kept under its key for the rest of
/// the world's life, so a portrait is filmed once however often it is asked. A backend that reads no pixels
/// (headless) answers null. One per world, made by <see cref="Of"/>; it survives scene loads.
/// </summary>
public sealed class FighterPortraitStudio : Component
{
    public const int Layer = 28;
    public const int PortraitPixels = 256;

    private static readonly Vector3 Offstage = new(0, -1400, 0);
    private static readonly Vector3 ModelPlace = new(0, 0, 3f);

    private readonly Dictionary<string, Task<Sprite?>> portraits = new(StringComparer.Ordinal);
    private readonly Queue<Sitting> waiting = new();
    private Sitting? posing;
    private Camera camera = null!;

    /// <summary>How many models have been filmed so far (one per key asked).</summary>
    public int PortraitsFilmed { get; private set; }

    /// <summary>The studio of the world, made on first call.</summary>
    public static FighterPortraitStudio Of(World world)
    {
        if (world.GetService<FighterPortraitStudio>() is { IsDestroyed: false } existing) return existing;
        var root = new SceneObject(world, "FighterPortraitStudio");
        root.KeepAcrossLoads();
        root.Transform.Position = Offstage;
        var studio = root.AddComponent<FighterPortraitStudio>();
        studio.camera = studio.MakeCamera();
        world.SetService(studio);
        return studio;
    }

    /// <summary>
    /// The portrait under <paramref name="key"/>: the one filmed before, or one filmed now from the model that
    /// <paramref name="description"/> (with <paramref name="colours"/>) builds. Completes with null when nothing
    /// could be filmed; a model that fails to build is logged and answers null too.
    /// </summary>
    public Task<Sprite?> Portrait(string key, CharacterDescription description, CharacterPalette? colours = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (portraits.TryGetValue(key, out var known)) return known;
        var sitting = new Sitting(key, description, colours);
        portraits[key] = sitting.Done.Task;
        waiting.Enqueue(sitting);
        return sitting.Done.Task;
    }

    /// <summary>Whether a portrait was asked under the key (filmed or on its way).</summary>
    public bool Knows(string key) => portraits.ContainsKey(key);

    private Camera MakeCamera()
    {
        var made = new SceneObject(World, "PortraitCamera", Transform).AddComponent<Camera>();
        made.Enabled = false;
        made.CullingMask = 1 << Layer;
        made.FieldOfView = 30;
        made.BackgroundColor = Color.Clear;
        return made;
    }

    protected override void Update()
    {
        if (posing is { } posed)
        {
            posing = null;
            Film(posed);
        }
        if (waiting.Count > 0) posing = Seat(waiting.Dequeue());
    }

    private Sitting? Seat(Sitting sitting)
    {
        try
        {
            var rig = FighterBodies.Assemble(World, sitting.Description, Transform, sitting.Colours);
            rig.Transform.LocalPosition = ModelPlace;
            rig.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
            rig.SceneObject.SetLayerRecursively(Layer);
            sitting.Model = rig;
            return sitting;
        }
        catch (Exception e)
        {
            Log.Error(e, $"the model of portrait '{sitting.Key}' could not be built");
            sitting.Done.TrySetResult(null);
            return null;
        }
    }

    private void Film(Sitting sitting)
    {
        var model = sitting.Model!;
        Frame(model);
        PortraitsFilmed++;
        var picture = camera.RenderToTexture(PortraitPixels, PortraitPixels, opaque: false);
        picture.Completed += texture =>
        {
            if (model.SceneObject.IsAlive) model.SceneObject.Destroy();
            sitting.Done.TrySetResult(texture is null ? null : new Sprite(texture, name: sitting.Key));
        };
    }

    /// <summary>Points the camera at the model's head from a little above and to the side, head and shoulders in view.</summary>
    private void Frame(CharacterModel model)
    {
        var height = MathF.Max(0.5f, model.colliderHeight);
        var head = model.headJoint?.Position ?? model.Transform.Position + new Vector3(0, height * 0.85f, 0);
        var focus = head + new Vector3(0, height * 0.06f, 0);
        camera.Transform.Position = focus + new Vector3(height * 0.15f, height * 0.12f, -height * 1.25f);
        camera.Transform.LookAt(focus);
    }

    protected override void OnDestroy()
    {
        while (waiting.Count > 0) waiting.Dequeue().Done.TrySetResult(null);
        posing?.Done.TrySetResult(null);
    }

    private sealed class Sitting(string key, CharacterDescription description, CharacterPalette? colours)
    {
        public string Key { get; } = key;
        public CharacterDescription Description { get; } = description;
        public CharacterPalette? Colours { get; } = colours;
        public CharacterModel? Model { get; set; }
        public TaskCompletionSource<Sprite?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
