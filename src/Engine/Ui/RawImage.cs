using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Draws a whole texture, or the part of it named by <see cref="UvRect"/> (normalised, top-left origin), stretched
/// over the rectangle. Any <see cref="Texture"/> works, render textures included (a camera drawn into the UI).
/// Lifecycle: a component on a UI object under a canvas.
/// </summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { texture = value; SetVerticesDirty(); } }
    public Rect UvRect { get => uvRect; set { uvRect = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => texture;

    /// <summary>Sizes the rectangle to the pixels the UV rectangle covers.</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        RectTransform.SetSizeWithCurrentAnchors(0, texture.Width * uvRect.Width);
        RectTransform.SetSizeWithCurrentAnchors(1, texture.Height * uvRect.Height);
    }

    protected override void PopulateMesh(UiMesh into, Rect rect) => into.AddQuad(rect, uvRect, Color.White);
}
