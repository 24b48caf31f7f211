using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z), with +X to the right and +Y up on screen.
/// It draws the mesh renderers whose layer is in <see cref="CullingMask"/> into its viewport of the screen, or of
/// <see cref="TargetTexture"/> when one is set; cameras draw in ascending <see cref="Depth"/> every frame while
/// enabled (the world's <see cref="SceneRenderer"/> is set up when the first one is enabled).
/// Coordinates: screen points are pixels from the top-left of the target, Y down; viewport points are 0–1 from the
/// bottom-left of the camera's viewport, Y up, with z the depth in front of the camera along its forward.
/// </summary>
public sealed class Camera : Component, ICameraLens, IScreenRaySource
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Screen size assumed while the world's input reports none.</summary>
    public static readonly Vector2 FallbackScreenSize = new(1280, 720);

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private float? aspectOverride;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit per layer (1 &lt;&lt; layer) of the objects this camera draws; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw from the lowest depth to the highest; ties in the order they were enabled.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the target drawn into, as fractions from the bottom-left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera tagged "MainCamera" (or else the first enabled camera) of the current world.</summary>
    public static Camera? Main => World.Current is { } world ? GetMain(world) : null;

    public static Camera? GetMain(World world) => world.GetService<SceneRenderer>()?.MainCamera;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Size in pixels of what the camera draws into: its texture, or the screen.</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } target) return new Vector2(target.Width, target.Height);
            var screen = SceneObject is null ? Vector2.Zero : World.Input.ScreenSize;
            return screen.X > 0 && screen.Y > 0 ? screen : FallbackScreenSize;
        }
    }

    /// <summary>The viewport in target pixels from the top-left, Y down.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            return new Rect(r.X * size.X, (1 - r.Y - r.Height) * size.Y, r.Width * size.X, r.Height * size.Y);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height: of the viewport in pixels unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is { } a) return a;
            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
        set => aspectOverride = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the aspect must be positive");
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>World → camera space (ours: left-handed, X right, Y up, Z forward); scale of the transform is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>World → OpenGL eye space: our camera space with Z mirrored, so the camera looks down −Z.</summary>
    public Matrix4x4 ViewMatrix => WorldToCameraMatrix * MirrorZ;

    /// <summary>OpenGL perspective projection (eye → clip, depth −1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / TanHalfFov;
            float n = NearClipPlane, far = FarClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (n - far), -1,
                0, 0, 2 * far * n / (n - far), 0);
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The ray from the near plane through a viewport point (0–1, Y up).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = CameraSpaceDirection(viewport);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the top-left of the target, Y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Where a world point appears: x, y in 0–1 over the viewport (Y up), z its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var tan = TanHalfFov;
        var x = p.X / (p.Z * tan * Aspect);
        var y = p.Y / (p.Z * tan);
        return new Vector3((x + 1) * 0.5f, (y + 1) * 0.5f, p.Z);
    }

    /// <summary>Where a world point appears in target pixels from the top-left (Y down); z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var screen = ViewportToScreenPoint(new Vector2(v.X, v.Y));
        return new Vector3(screen, v.Z);
    }

    /// <summary>The world point at a viewport point (0–1, Y up) and a depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = CameraSpaceDirection(new Vector2(viewport.X, viewport.Y)) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at a screen point (pixels, top-left, Y down) and a depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var v = ScreenToViewportPoint(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(v, screen.Z));
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var pixels = PixelRect;
        return new Vector2((screen.X - pixels.X) / pixels.Width, (pixels.YMax - screen.Y) / pixels.Height);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var pixels = PixelRect;
        return new Vector2(pixels.X + viewport.X * pixels.Width, pixels.YMax - viewport.Y * pixels.Height);
    }

    /// <summary>Whether a world-space box may be seen: its bounding sphere meets the view frustum.</summary>
    public bool IsVisible(in Bounds worldBounds) => Frustum().Contains(worldBounds);

    /// <summary>The view volume as the camera stands now, for testing many bounds in one go.</summary>
    public CameraFrustum Frustum() => new(WorldToCameraMatrix, NearClipPlane, FarClipPlane, TanHalfFov, Aspect);

    /// <summary>Depth of a world point in front of the camera, along its forward.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Transform.Position, Transform.Forward);

    /// <summary>What a backend needs to draw this camera now.</summary>
    public CameraPass BuildPass()
    {
        var rotation = Transform.Rotation;
        return new CameraPass
        {
            Label = Name,
            View = ViewMatrix,
            Projection = ProjectionMatrix,
            Position = Transform.Position,
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Viewport = Rect,
            ClearFlags = ClearFlags,
            ClearColor = BackgroundColor,
            Target = TargetTexture,
        };
    }

    private Vector3 CameraSpaceDirection(Vector2 viewport)
    {
        var tan = TanHalfFov;
        return new Vector3((viewport.X * 2 - 1) * tan * Aspect, (viewport.Y * 2 - 1) * tan, 1);
    }

    protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddCamera(this);

    protected internal override void OnDisable() => SceneRenderer.EnsureFor(World).RemoveCamera(this);
}
