using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// A 3D model preview for the UI: a camera that draws into a render texture and, in front of it, a turning stand
/// the model is placed on. <see cref="Setup"/> places the stand, points the camera at the texture and spawns the
/// model from its template path; <see cref="Dispose"/> removes the whole pair. <see cref="Build"/> makes one.
/// </summary>
public sealed class RenderTexturePair : Component
{
    private SceneObject? spawned;

    public Camera? _renderCamera { get; set; }
    public Transform? _renderTargetTransform { get; set; }
    public SimpleRotate? _simpleRotate { get; set; }

    /// <summary>A pair object with a camera looking along +Z at a stand two units ahead that carries a <see cref="SimpleRotate"/>.</summary>
    public static RenderTexturePair Build(World world, string name = nameof(RenderTexturePair), Transform? parent = null)
    {
        var root = new SceneObject(world, name, parent);
        var pair = root.AddComponent<RenderTexturePair>();
        var camera = new SceneObject(world, "RenderCamera", root.Transform).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        var stand = new SceneObject(world, "RenderTarget", root.Transform);
        stand.Transform.LocalPosition = new Vector3(0, 0, 2);
        pair._renderCamera = camera;
        pair._renderTargetTransform = stand.Transform;
        pair._simpleRotate = stand.AddComponent<SimpleRotate>();
        return pair;
    }

    /// <summary>Places the stand, links the camera to the texture (when given), spawns the model and sets the turn per frame.</summary>
    public void Setup(string resourceDirectory, RenderTexture? renderTexture, Vector3 position, Vector3 rotation, Vector3 rotationSpeed)
    {
        var target = _renderTargetTransform ?? Transform;
        target.LocalPosition = position;
        target.LocalRotation = EulerAngles.ToQuaternion(rotation);
        if (renderTexture is not null && _renderCamera is not null) _renderCamera.TargetTexture = renderTexture;
        spawned = TemplateRegistry.Of(World).Instantiate(resourceDirectory, target, worldPositionStays: false);
        _simpleRotate?.Setup(rotationSpeed);
    }

    public SceneObject? GetSpawnedObject() => spawned;

    public void Dispose() => SceneObject.Destroy();
}
