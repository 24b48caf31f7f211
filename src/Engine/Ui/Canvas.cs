using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The root of a UI tree: everything below its object is drawn by it, depth first in hierarchy and sibling order
/// (later siblings on top). An overlay canvas covers the screen: its rectangle is the reference height (1080 units)
/// tall and as wide as the screen's aspect asks (screen width ÷ scale), with scale = screen height ÷ 1080, and its
/// world space is the screen in pixels with Y up (as long as the canvas object is a root or sits under identity
/// transforms; the objects above it do not move it). Canvases that draw on their own (no enabled canvas above
/// them) are ordered by <see cref="SortOrder"/>, then by the order they were enabled; a canvas nested in another is
/// drawn inline as part of it.
/// A world-space canvas keeps its own rectangle and is drawn (and hit by raycasts) only while
/// <see cref="ScreenMatrix"/> is set: whoever places it in 3D (a camera-facing head indicator, for example) sets that
/// matrix every frame from the camera; such canvases draw below every overlay canvas.
/// Lifecycle: add to a UI object; it registers with the world's <see cref="UiRuntime"/> while enabled.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode renderMode;
    private Vector2 referenceResolution = UiDefaults.ReferenceResolution;
    private int screenWidth;
    private int screenHeight;
    private Matrix3x2? screenMatrix;

    internal int RegistrationIndex;
    internal readonly UiDrawList DrawList = new();

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            screenWidth = 0;
            Changed();
            if (SceneObject is not null && IsActiveAndEnabled) UpdateScreen(World.Input.ScreenWidth, World.Input.ScreenHeight);
        }
    }

    /// <summary>Higher draws later (on top) among canvases that draw on their own.</summary>
    public int SortOrder { get; set; }

    /// <summary>The design resolution; overlay canvases match its height.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "the reference resolution must be positive");
            referenceResolution = value;
            screenWidth = 0;
            Changed();
        }
    }

    /// <summary>Screen pixels per canvas unit (overlay); 1 for world-space canvases.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen size the canvas was last fitted to, in pixels.</summary>
    public Vector2 ScreenSize => new(screenWidth, screenHeight);

    /// <summary>For a world-space canvas: maps its local space (Y up) to screen pixels (Y down). Null hides it.</summary>
    public Matrix3x2? ScreenMatrix
    {
        get => screenMatrix;
        set
        {
            if (screenMatrix == value) return;
            screenMatrix = value;
            Changed();
        }
    }

    public new RectTransform RectTransform => base.RectTransform!;

    /// <summary>Maps the canvas's local space (Y up, canvas units, origin at its pivot) to screen pixels (Y down).</summary>
    public Matrix3x2 RootToScreen =>
        renderMode == CanvasRenderMode.ScreenSpaceOverlay
            ? new Matrix3x2(ScaleFactor, 0, 0, -ScaleFactor, screenWidth * 0.5f, screenHeight * 0.5f)
            : ScreenMatrix ?? Matrix3x2.Identity;

    /// <summary>True when this canvas is drawn by the render pass itself rather than as part of a canvas above it.</summary>
    public bool DrawsOnItsOwn =>
        IsActiveAndEnabled && !HasCanvasAbove() && (renderMode == CanvasRenderMode.ScreenSpaceOverlay || ScreenMatrix.HasValue);

    /// <summary>
    /// Places a world-space canvas on screen by where three corners of its rectangle appear (for example
    /// <see cref="Rendering.Camera.WorldToScreenPoint"/> of <see cref="RectTransform.GetWorldCorners"/>): sets
    /// <see cref="ScreenMatrix"/> to the affine map that takes the lower-left, lower-right and upper-left corners there.
    /// </summary>
    public void PlaceOnScreen(Vector2 lowerLeft, Vector2 lowerRight, Vector2 upperLeft)
    {
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) { ScreenMatrix = null; return; }
        var across = (lowerRight - lowerLeft) / r.Width;
        var up = (upperLeft - lowerLeft) / r.Height;
        var origin = lowerLeft - across * r.X - up * r.Y;
        ScreenMatrix = new Matrix3x2(across.X, across.Y, up.X, up.Y, origin.X, origin.Y);
    }

    /// <summary>The screen point (pixels, Y down) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay) return new Vector2(world.X, screenHeight - world.Y);
        var local = Transform.InverseTransformPoint(world);
        return Vector2.Transform(new Vector2(local.X, local.Y), RootToScreen);
    }

    /// <summary>The world point of a screen point (pixels, Y down), on the canvas plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay) return new Vector3(screen.X, screenHeight - screen.Y, 0);
        if (!Matrix3x2.Invert(RootToScreen, out var inverse)) return Transform.Position;
        var local = Vector2.Transform(screen, inverse);
        return Transform.TransformPoint(new Vector3(local, 0));
    }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform is null) throw new InvalidOperationException($"a canvas needs a UI object, '{Name}' is not one");
        UiRuntime.For(World);
    }

    protected internal override void OnEnable()
    {
        UiRuntime.For(World).Register(this);
        screenWidth = 0;
        UpdateScreen(World.Input.ScreenWidth, World.Input.ScreenHeight);
    }

    protected internal override void OnDisable() => UiRuntime.For(World).Unregister(this);

    /// <summary>Fits an overlay canvas to the screen; nothing when the size is unchanged.</summary>
    internal void UpdateScreen(int width, int height)
    {
        if (renderMode != CanvasRenderMode.ScreenSpaceOverlay || width <= 0 || height <= 0) return;
        if (width == screenWidth && height == screenHeight) return;
        screenWidth = width;
        screenHeight = height;
        ScaleFactor = height / referenceResolution.Y;
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width / ScaleFactor, referenceResolution.Y);
        rect.AnchoredPosition = new Vector2(width * 0.5f, height * 0.5f);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
    }

    internal void BuildDrawList() => UiTreeWalker.Build(this, RootToScreen, DrawList);

    private void Changed() => SceneObject?.World.MarkUiChanged();

    private bool HasCanvasAbove()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<Canvas>();
            if (above is not null && above.IsActiveAndEnabled) return true;
        }
        return false;
    }
}
