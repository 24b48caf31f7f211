using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A drawable piece of a texture: the region in pixels (top-left origin, as the texture's rows run), and nine-slice
/// borders in pixels (left, bottom, right, top) that stay unstretched when an image is drawn sliced. One sprite
/// pixel is one canvas unit at an image's native size. Immutable; many images may share one.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        var r = region ?? new Rect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"region {r} does not lie inside the {texture.Width}×{texture.Height} texture");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > r.Width || border.Y + border.W > r.Height)
            throw new ArgumentOutOfRangeException(nameof(border), "borders must be non-negative and fit inside the region");
        Region = r;
        Border = border;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The region of the texture in pixels, X and Y from the top-left corner.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public string Name { get; }

    public Vector2 Size => Region.Size;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The region in normalised texture coordinates (top-left origin).</summary>
    public Rect UvRect => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);

    /// <summary>A sprite over a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector4 border = default) => new(texture, null, border);

    public override string ToString() => Name;
}
