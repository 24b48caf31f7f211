using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Draws a <see cref="Sprite"/> (or, without one, a plain rectangle in its colour): simple, nine-slice sliced, or
/// filled horizontally, vertically or radially by <see cref="FillAmount"/>. Simple and filled images may keep the
/// sprite's aspect (centred by the pivot). With <see cref="AlphaHitTestMinimumThreshold"/> above 0, raycasts hit only
/// where the sprite's pixel alpha reaches it (a texture without readable pixels accepts every point). Reports the
/// sprite's size as its preferred size to layout.
/// Lifecycle: a component on a UI object under a canvas; changes rebuild its mesh on the next draw.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod;
    private FillOrigin fillOrigin = FillOrigin.Left;
    private bool fillClockwise = true;
    private float fillAmount = 1f;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            var resized = sprite?.Size != value?.Size;
            sprite = value;
            SetVerticesDirty();
            if (resized) SetLayoutDirty();
        }
    }

    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); SetLayoutDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get => fillCenter; set { fillCenter = value; SetVerticesDirty(); } }

    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }
    public FillOrigin FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>The direction of a radial fill.</summary>
    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>How much of a filled image shows, 0–1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == fillAmount) return;
            fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    /// <summary>Minimum sprite alpha a raycast point needs; 0 turns the test off.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Divides nine-slice borders (2 draws them at half size).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "the multiplier must be positive");
            pixelsPerUnitMultiplier = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's size in pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(0, sprite.Size.X);
        RectTransform.SetSizeWithCurrentAnchors(1, sprite.Size.Y);
        SetVerticesDirty();
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => type == ImageType.Sliced && sprite is not null ? (sprite.Border.X + sprite.Border.Z) / pixelsPerUnitMultiplier : 0;
    public float MinHeight => type == ImageType.Sliced && sprite is not null ? (sprite.Border.Y + sprite.Border.W) / pixelsPerUnitMultiplier : 0;
    public float PreferredWidth => sprite?.Size.X ?? 0;
    public float PreferredHeight => sprite?.Size.Y ?? 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    // ---- geometry ----

    protected override void PopulateMesh(UiMesh into, Rect rect)
    {
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                ImageGeometry.Sliced(into, rect, SlicedBorders(rect), sprite, fillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(into, DrawRect(rect), uv, fillMethod, fillOrigin, fillClockwise, fillAmount);
                break;
            default:
                into.AddQuad(type == ImageType.Sliced ? rect : DrawRect(rect), uv, Color.White);
                break;
        }
    }

    /// <summary>The part of the rectangle a simple or filled sprite covers (all of it unless the aspect is kept).</summary>
    private Rect DrawRect(Rect rect)
    {
        if (!preserveAspect || sprite is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = sprite.Size.X / sprite.Size.Y;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        var width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    /// <summary>Borders in local units (left, bottom, right, top), shrunk evenly when the rectangle is too small for them.</summary>
    private Vector4 SlicedBorders(Rect rect)
    {
        var b = sprite!.Border / pixelsPerUnitMultiplier;
        var horizontal = b.X + b.Z;
        if (horizontal > rect.Width && horizontal > 0) { var f = rect.Width / horizontal; b.X *= f; b.Z *= f; }
        var vertical = b.Y + b.W;
        if (vertical > rect.Height && vertical > 0) { var f = rect.Height / vertical; b.Y *= f; b.W *= f; }
        return b;
    }

    // ---- hit test ----

    public override bool IsRaycastLocationValid(Vector2 localPoint, Rect rect)
    {
        if (AlphaHitTestMinimumThreshold <= 0 || sprite is null || !sprite.Texture.IsReadable) return true;
        var sliced = type == ImageType.Sliced && sprite.HasBorder;
        var draw = sliced ? rect : DrawRect(rect);
        if (draw.Width <= 0 || draw.Height <= 0 || !draw.Contains(localPoint)) return false;
        var p = localPoint - draw.Min;
        var region = sprite.Region;
        float x, up;
        if (sliced)
        {
            var b = SlicedBorders(rect);
            x = ImageGeometry.SlicedToPixel(p.X, draw.Width, b.X, b.Z, region.Width, sprite.Border.X, sprite.Border.Z);
            up = ImageGeometry.SlicedToPixel(p.Y, draw.Height, b.Y, b.W, region.Height, sprite.Border.Y, sprite.Border.W);
        }
        else
        {
            x = p.X / draw.Width * region.Width;
            up = p.Y / draw.Height * region.Height;
        }
        var px = Math.Clamp((int)MathF.Floor(region.X + x), (int)region.X, (int)region.XMax - 1);
        var py = Math.Clamp((int)MathF.Floor(region.Y + region.Height - up), (int)region.Y, (int)region.YMax - 1);
        return sprite.Texture.GetPixel(px, py).A >= AlphaHitTestMinimumThreshold;
    }
}
