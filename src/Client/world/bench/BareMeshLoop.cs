using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap.Bench;

/// <summary>
/// The bare engine loop a map frame is compared with: a world of its own holding only copies of the map's enabled
/// mesh renderers (the same meshes and materials at the same world poses and layers), its main camera and light and
/// its shading globals, and nothing else; each <see cref="RunFrame"/> runs a whole engine frame of it drawn on the
/// given backend. Built once from the map world's current frame, kept for the measurement, then dropped.
/// </summary>
public sealed class BareMeshLoop
{
    private readonly World bare;

    private BareMeshLoop(World bare, int meshes) => (this.bare, MeshCount) = (bare, meshes);

    public int MeshCount { get; }

    /// <summary>Copies the drawing of <paramref name="map"/>; the map world stays the current one.</summary>
    public static BareMeshLoop CopyOf(World map)
    {
        var renderer = map.GetService<SceneRenderer>() ?? throw new InvalidOperationException("the map draws nothing");
        var camera = renderer.MainCamera ?? throw new InvalidOperationException("the map has no camera");
        var bare = new World();
        try
        {
            CopyCamera(bare, camera);
            if (renderer.MainLight is { } light) CopyLight(bare, light);
            CopyShading(map, bare);
            var meshes = 0;
            foreach (var mesh in renderer.Renderers)
                if (mesh.Mesh is not null && camera.DrawsLayer(mesh.SceneObject.Layer)) { CopyMesh(bare, mesh); meshes++; }
            return new BareMeshLoop(bare, meshes);
        }
        finally
        {
            map.MakeCurrent();
        }
    }

    public void RunFrame(IRenderBackend backend) => bare.RunFrame(backend);

    private static SceneObject Place(World bare, Component source)
    {
        var copy = new SceneObject(bare, source.SceneObject.Name) { Layer = source.SceneObject.Layer, Tag = source.SceneObject.Tag };
        copy.Transform.Position = source.Transform.Position;
        copy.Transform.Rotation = source.Transform.Rotation;
        copy.Transform.LocalScale = source.Transform.LossyScale;
        return copy;
    }

    private static void CopyCamera(World bare, Camera source)
    {
        var camera = Place(bare, source).AddComponent<Camera>();
        camera.FieldOfView = source.FieldOfView;
        camera.NearClipPlane = source.NearClipPlane;
        camera.FarClipPlane = source.FarClipPlane;
        camera.ClearFlags = source.ClearFlags;
        camera.BackgroundColor = source.BackgroundColor;
        camera.CullingMask = source.CullingMask;
    }

    private static void CopyLight(World bare, DirectionalLight source)
    {
        var light = Place(bare, source).AddComponent<DirectionalLight>();
        light.Color = source.Color;
        light.Intensity = source.Intensity;
    }

    private static void CopyShading(World map, World bare)
    {
        RenderSettings.Of(bare).AmbientColor = RenderSettings.Of(map).AmbientColor;
        var (from, to) = (ShaderGlobals.Of(map), ShaderGlobals.Of(bare));
        to.SetFloat(ToonShading.GlobalBrightnessId, from.GetFloat(ToonShading.GlobalBrightnessId, ToonShading.DefaultBrightness));
        foreach (var ramp in (ReadOnlySpan<int>)[ToonShading.GlobalRampId, ToonShading.GlobalSpecularRampId, ToonShading.GlobalBackLightRampId])
            to.SetTexture(ramp, from.GetTexture(ramp));
    }

    private static void CopyMesh(World bare, MeshRenderer source)
    {
        var mesh = Place(bare, source).AddComponent<MeshRenderer>();
        mesh.Mesh = source.Mesh;
        mesh.SharedMaterial = source.SharedMaterial;
    }
}
