using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Client.Tests.App.Shell;

public sealed class ImageWithMaskedTouchTests : IDisposable
{
    private readonly ShellUiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 4×4 texture, opaque only in its top-left quarter (rows run from the top).</summary>
    private static Texture TopLeftOpaque(bool readable = true)
    {
        var pixels = new byte[4 * 4 * 4];
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) pixels[(y * 4 + x) * 4 + 3] = 255;
        return new Texture(4, 4, readable ? pixels : null);
    }

    private ImageWithMaskedTouch Image(Texture texture, ImageType type = ImageType.Simple, Vector4 border = default)
    {
        var obj = new SceneObject(ui.World, "Masked", ui.Root, isUi: true);
        obj.RectTransform!.SizeDelta = new Vector2(400, 400);
        var image = obj.AddComponent<ImageWithMaskedTouch>();
        image.Sprite = new Sprite(texture, border: border);
        image.Type = type;
        return image;
    }

    // Canvas points from the image's centre (Y up); the image is 400×400, so ±100 is the middle of a quarter.
    [Theory]
    [InlineData(-100, 100, true)]
    [InlineData(100, 100, false)]
    [InlineData(-100, -100, false)]
    [InlineData(100, -100, false)]
    public void Only_opaque_pixels_take_the_touch(float x, float y, bool hit)
    {
        var image = Image(TopLeftOpaque());
        var result = EventSystem.For(ui.World).Raycast(ui.CenterOf(image) + new Vector2(x, -y));
        Assert.Equal(hit, result.IsValid && result.Graphic == image);
    }

    // A 400-unit side over a 4-pixel sprite with one-pixel borders: the first and last unit are the border pixels,
    // the 398 units between stretch over the two middle pixels.
    [Theory]
    [InlineData(0.5f, 399.5f, 0f, 3f)]
    [InlineData(399.5f, 0.5f, 3f, 0f)]
    [InlineData(150f, 250f, 1f, 2f)]
    public void Sliced_images_map_touches_through_their_borders(float px, float py, float column, float rowFromBottom)
    {
        Assert.Equal(column, ImageWithMaskedTouch.SlicedToPixel(px, 400, 1, 1, 4));
        Assert.Equal(rowFromBottom, ImageWithMaskedTouch.SlicedToPixel(py, 400, 1, 1, 4));
    }

    [Fact]
    public void An_image_whose_texture_cannot_be_read_removes_itself_at_the_first_touch_test()
    {
        var image = Image(TopLeftOpaque(readable: false));
        var result = EventSystem.For(ui.World).Raycast(ui.CenterOf(image));
        Assert.False(result.IsValid);
        ui.Frames();
        Assert.True(image.IsDestroyed);
    }
}
