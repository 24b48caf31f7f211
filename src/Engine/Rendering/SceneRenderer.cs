using System.Numerics;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The world's 3D render pass (order 0, before the UI): every frame it draws each enabled <see cref="Camera"/> in
/// ascending depth, each with the enabled <see cref="MeshRenderer"/>s on the layers of its culling mask that meet its
/// view (opaque near to far, then transparent far to near) and the registered <see cref="ICameraDrawable"/>s, lit by
/// the world's first enabled <see cref="DirectionalLight"/>. One per world, made and registered as a render pass by
/// <see cref="EnsureFor"/>, which cameras, renderers and lights call when they are enabled.
/// </summary>
public sealed class SceneRenderer : IRenderPass
{
    public const int PassOrder = 0;

    /// <summary>The material of renderers that have none: plain white.</summary>
    public static readonly Material DefaultMaterial = new("Default", Color.White);

    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<ICameraDrawable> drawables = [];
    private readonly List<Camera> order = [];
    private readonly List<DrawItem> items = [];
    private readonly List<DrawKey> opaque = [];
    private readonly List<DrawKey> transparent = [];

    private SceneRenderer(World world) => World = world;

    public World World { get; }
    public int Order => PassOrder;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Meshes drawn and meshes left out by frustum culling in the last frame, over all cameras.</summary>
    public int MeshesDrawnLastFrame { get; private set; }
    public int MeshesCulledLastFrame { get; private set; }

    /// <summary>The world's scene renderer, made and added as a render pass on first call.</summary>
    public static SceneRenderer EnsureFor(World world)
    {
        var existing = world.GetService<SceneRenderer>();
        if (existing is not null) return existing;
        var made = new SceneRenderer(world);
        world.SetService(made);
        world.AddRenderPass(made);
        return made;
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The light cameras shade with: the first enabled directional light, or null for the fallback light.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void AddCamera(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
    internal void AddRenderer(MeshRenderer renderer) { if (!renderers.Contains(renderer)) renderers.Add(renderer); }
    internal void RemoveRenderer(MeshRenderer renderer) => renderers.Remove(renderer);
    internal void AddLight(DirectionalLight light) { if (!lights.Contains(light)) lights.Add(light); }
    internal void RemoveLight(DirectionalLight light) => lights.Remove(light);

    public void AddDrawable(ICameraDrawable drawable) { if (!drawables.Contains(drawable)) drawables.Add(drawable); }
    public void RemoveDrawable(ICameraDrawable drawable) => drawables.Remove(drawable);

    /// <summary>The light of this frame: main light (or fallback), ambient, global brightness and ramps.</summary>
    public SceneLighting GatherLighting()
    {
        var settings = RenderSettings.Of(World);
        var globals = ShaderGlobals.Of(World);
        var light = MainLight;
        var direction = light?.Direction ?? settings.FallbackLightDirection;
        return new SceneLighting
        {
            LightDirection = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : -Vector3.UnitY,
            LightColor = light?.EffectiveColor ?? settings.FallbackLightColor,
            Ambient = settings.AmbientColor,
            Brightness = globals.GetFloat(ToonShading.GlobalBrightnessId, ToonShading.DefaultBrightness),
            DiffuseRamp = globals.GetTexture(ToonShading.GlobalRampId),
            SpecularRamp = globals.GetTexture(ToonShading.GlobalSpecularRampId),
            BackLightRamp = globals.GetTexture(ToonShading.GlobalBackLightRampId),
        };
    }

    public void Render(World world, IRenderBackend backend)
    {
        MeshesDrawnLastFrame = 0;
        MeshesCulledLastFrame = 0;
        if (cameras.Count == 0) return;
        SortCamerasByDepth();
        var lighting = GatherLighting();
        foreach (var camera in order)
        {
            try { RenderCamera(camera, backend, lighting); }
            catch (Exception e) { Log.Error(e, $"camera '{camera.Name}' failed to draw"); }
        }
        order.Clear();
    }

    /// <summary>
    /// Draws one camera now, enabled or not, with this frame's light: a one-off picture taken by a render pass of its
    /// own (the camera's target decides where it lands). Its meshes count towards this frame's drawn and culled ones.
    /// </summary>
    public void RenderSingle(Camera camera, IRenderBackend backend) => RenderCamera(camera, backend, GatherLighting());

    private void SortCamerasByDepth()
    {
        order.Clear();
        foreach (var camera in cameras)
        {
            // Insertion keeps cameras of equal depth in the order they were enabled.
            var i = order.Count;
            while (i > 0 && order[i - 1].Depth > camera.Depth) i--;
            order.Insert(i, camera);
        }
    }

    private void RenderCamera(Camera camera, IRenderBackend backend, in SceneLighting lighting)
    {
        var pass = camera.BuildPass();
        CollectVisible(camera);
        backend.BeginCamera(pass);
        try
        {
            backend.SetLighting(lighting);
            DrawItems(opaque, backend);
            DrawItems(transparent, backend);
            DrawDrawables(camera, backend);
        }
        finally
        {
            backend.EndCamera();
            items.Clear();
            opaque.Clear();
            transparent.Clear();
        }
        if (pass.Target is { } target) target.RenderCount++;
    }

    private void CollectVisible(Camera camera)
    {
        var frustum = camera.Frustum();
        var worldToCamera = frustum.WorldToCamera;
        var frame = World.Time.FrameCount;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.IsDisposed || !renderer.IsActiveAndEnabled || renderer.IsDestroying) continue;
            if (!camera.DrawsLayer(renderer.SceneObject.Layer)) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transform(model);
            if (!frustum.Contains(bounds)) { MeshesCulledLastFrame++; continue; }
            renderer.LastDrawnFrame = frame;
            var material = renderer.DrawMaterial;
            var depth = Vector3.Transform(bounds.Center, worldToCamera).Z;
            // Transparent meshes go far to near: their key holds the depth negated, so one ascending sort serves both.
            (material.Transparent ? transparent : opaque).Add(new DrawKey(material.Transparent ? -depth : depth, i, items.Count));
            items.Add(new DrawItem(mesh, material, model));
        }
        CollectionsMarshal.AsSpan(opaque).Sort();
        CollectionsMarshal.AsSpan(transparent).Sort();
    }

    private void DrawItems(List<DrawKey> keys, IRenderBackend backend)
    {
        foreach (var key in keys)
        {
            var item = items[key.Item];
            backend.DrawMesh(item.Mesh, item.Model, item.Material);
            MeshesDrawnLastFrame++;
        }
    }

    private void DrawDrawables(Camera camera, IRenderBackend backend)
    {
        for (var i = 0; i < drawables.Count; i++)
        {
            var drawable = drawables[i];
            var owner = drawable.SceneObject;
            if (!owner.IsAlive || !owner.ActiveInHierarchy || !camera.DrawsLayer(owner.Layer)) continue;
            drawable.Draw(camera, backend);
        }
    }

    private readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 Model);

    /// <summary>
    /// What draws are sorted by: depth, then registration order so equal depths never swap between frames; small and
    /// compared without a delegate, so sorting a frame's draws stays cheap and allocates nothing.
    /// </summary>
    private readonly record struct DrawKey(float Depth, int Sequence, int Item) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            var byDepth = Depth.CompareTo(other.Depth);
            return byDepth != 0 ? byDepth : Sequence.CompareTo(other.Sequence);
        }
    }
}
