using Tarnwick.Core.Util;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Tiles a raw image's texture one texel per UI unit and scrolls it. At start (and every frame with
/// <see cref="scaleOnUpdate"/>) the UV rectangle keeps its origin and gets the size rect ÷ texture; every frame
/// the origin moves by speed × 0.1 × UV size × frame time, wrapped into 0 … 1. Uses the raw image and rect of its
/// own object unless others are given.
/// </summary>
public sealed class RawImageTileAndScroll : Component
{
    public float scrollSpeedX { get; set; }
    public float scrollSpeedY { get; set; }
    public bool scaleOnUpdate { get; set; }
    public RawImage? _image { get; set; }
    public RectTransform? _rectTrans { get; set; }

    protected override void Start()
    {
        _image ??= GetComponent<RawImage>();
        _rectTrans ??= RectTransform;
        RefreshTextureScale(resetUV: false);
    }

    protected override void Update()
    {
        if (_image is null) return;
        if (scaleOnUpdate) RefreshTextureScale(resetUV: false);
        var uv = _image.UvRect;
        var dt = Time.DeltaTime;
        var x = MathEx.Wrap(uv.X + scrollSpeedX * 0.1f * uv.Width * dt, 0, 1);
        var y = MathEx.Wrap(uv.Y + scrollSpeedY * 0.1f * uv.Height * dt, 0, 1);
        if (x != uv.X || y != uv.Y) _image.UvRect = uv with { X = x, Y = y };
    }

    /// <summary>Sizes the UV rectangle so the texture tiles at its own resolution; with <paramref name="resetUV"/> the origin goes to 0, 0.</summary>
    public void RefreshTextureScale(bool resetUV)
    {
        if (_image?.Texture is not { } texture || _rectTrans is null) return;
        var rect = _rectTrans.Rect;
        var uv = _image.UvRect;
        var scaled = new Rect(resetUV ? 0 : uv.X, resetUV ? 0 : uv.Y, rect.Width / texture.Width, rect.Height / texture.Height);
        if (scaled != uv) _image.UvRect = scaled;
    }
}
