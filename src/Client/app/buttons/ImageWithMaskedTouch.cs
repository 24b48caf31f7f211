using System.Numerics;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Buttons;

/// <summary>
/// An image that takes touches only where its sprite is not transparent (irregular buttons). The touch point is
/// mapped onto the sprite's pixels, through the nine-slice borders for sliced images. An image whose texture cannot be
/// read removes itself at the first touch test (it is then neither drawn nor hit).
/// Lifecycle: a component on a UI object, used like an image.
/// </summary>
public sealed class ImageWithMaskedTouch : Image
{
    public override bool IsRaycastLocationValid(Vector2 localPoint, Engine.Rect rect)
    {
        var sprite = Sprite;
        if (IsDestroying) return false;
        if (sprite is null) return true;
        if (!sprite.Texture.IsReadable)
        {
            Destroy();
            return false;
        }
        // From the rectangle's lower-left corner, as the sprite's borders are measured.
        var p = localPoint - rect.Min;
        var region = sprite.Region;
        float x, y;
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            var b = sprite.Border;
            x = SlicedToPixel(p.X, rect.Width, b.X, b.Z, region.Width);
            y = SlicedToPixel(p.Y, rect.Height, b.Y, b.W, region.Height);
        }
        else
        {
            x = MathF.Floor(region.Width * p.X / rect.Width);
            y = MathF.Floor(region.Height * p.Y / rect.Height);
        }
        // The texture's rows run from the top.
        var px = (int)(region.X + Math.Clamp(x, 0, region.Width - 1));
        var py = (int)(region.Y + region.Height - 1 - Math.Clamp(y, 0, region.Height - 1));
        return sprite.Texture.GetPixel(px, py).A > 0;
    }

    /// <summary>A point along one axis of a sliced image, as a pixel of the sprite: borders unstretched, the middle stretched.</summary>
    internal static float SlicedToPixel(float p, float length, float low, float high, float spriteLength)
    {
        if (low > p) return MathF.Floor(p);
        if (p > length - high) return MathF.Floor(spriteLength - (length - p));
        var middle = length - low - high;
        return MathF.Floor(low + (p - low) / middle * (spriteLength - low - high));
    }
}
