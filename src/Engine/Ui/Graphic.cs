using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Base of everything a canvas draws: a colour (multiplied with the canvas group alpha at draw time), whether it is a
/// raycast target, and a per-instance effect (flash amount and colour, greyscale) handed to the backend with its
/// geometry. A subclass fills a local mesh in <see cref="PopulateMesh"/>, which is rebuilt only after
/// <see cref="SetVerticesDirty"/> or when the rectangle's size changes; colour and effect changes need no rebuild.
/// Subclasses that draw something other than a mesh (text) override <see cref="Draw"/>.
/// Lifecycle: a component on a UI object under a canvas; it draws while enabled and active, and asks for a layout
/// pass when it is enabled, disabled or changes its preferred size.
/// </summary>
public abstract class Graphic : Component, ICanvasGroupListener
{
    private readonly UiMesh mesh = new();
    private bool meshDirty = true;
    private Rect meshRect;

    /// <summary>The tint; its alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether raycasts can hit this graphic (and so whether it receives pointer events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How far (0–1) the graphic is flashed towards <see cref="FlashColor"/>.</summary>
    public float FlashAmount { get; set; }

    public Color FlashColor { get; set; } = Color.White;

    /// <summary>Draws the graphic in shades of grey.</summary>
    public bool Greyscale { get; set; }

    /// <summary>The effect handed to the backend with this graphic's geometry.</summary>
    public UiEffect Effect => new(Greyscale, FlashAmount, FlashColor);

    /// <summary>The texture the mesh samples, or null for a plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>
    /// Shader parameters for an effect drawn over the graphic (a warp's "_TimeOffset"), shared unless copied; null
    /// for none. The built-in UI drawing does not read it.
    /// </summary>
    public Material? Material { get; set; }

    public new RectTransform RectTransform => base.RectTransform!;

    /// <summary>The canvas that draws this graphic, or null when none does.</summary>
    public Canvas? Canvas => UiGeometry.FindDrawingCanvas(Transform);

    /// <summary>
    /// The local box this graphic draws in for a rectangle; the default is the rectangle itself. Graphics that may
    /// draw beyond it (text that overflows) return more, so they are not culled while partly visible.
    /// </summary>
    protected internal virtual Rect LocalDrawBounds(Rect rect) => rect;

    /// <summary>Asks for the mesh to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Asks the layout pass to re-measure this graphic (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject is not null && SceneObject.IsAlive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Fills <paramref name="into"/> with this graphic's mesh for its current rectangle (tests and copies use it).</summary>
    public void BuildMesh(UiMesh into)
    {
        into.Clear();
        PopulateMesh(into, RectTransform.Rect);
    }

    /// <summary>
    /// Fills the mesh for a local rectangle. The default is one quad over the rectangle in white (the colour is
    /// applied when drawing).
    /// </summary>
    protected virtual void PopulateMesh(UiMesh into, Rect rect) => into.AddQuad(rect, new Rect(0, 0, 1, 1), Color.White);

    /// <summary>Draws the graphic; the default draws its cached mesh with <see cref="MainTexture"/>, <see cref="Color"/> and <see cref="Effect"/>.</summary>
    protected internal virtual void Draw(UiDrawContext context)
    {
        var rect = context.LocalRect;
        if (meshDirty || rect != meshRect)
        {
            mesh.Clear();
            PopulateMesh(mesh, rect);
            meshDirty = false;
            meshRect = rect;
        }
        context.DrawMesh(mesh, MainTexture, Color, Effect);
    }

    /// <summary>Whether a raycast at a local point (inside the rectangle) hits; the default accepts every point.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint, Rect rect) => true;

    /// <summary>Called when a canvas group above changed; graphics read group alpha at draw time, so the default does nothing.</summary>
    public virtual void OnCanvasGroupChanged() { }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform is null) throw new InvalidOperationException($"a graphic needs a UI object, '{Name}' is not one");
        UiRuntime.For(World);
    }

    protected internal override void OnEnable()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnDisable() => SetLayoutDirty();
}
