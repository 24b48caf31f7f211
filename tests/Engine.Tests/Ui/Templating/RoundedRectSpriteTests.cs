/*
 * Checks the generated sprites pixel by pixel: rounded rectangles with their slice borders, soft
 * shadows and the dropdown-style arrow, plus the theme's reuse of them. Textures are read
 * directly, so no canvas or frame is needed.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Engine.Tests.Ui.Templating;

public class RoundedRectSpriteTests
{
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(20f, 3f)]
    [InlineData(0f, 0f)]
    public void Corners_are_cut_the_centre_is_solid_and_the_slices_keep_the_corners(float radius, float border)
    {
        var sprite = RoundedRectSprite.Create(radius, border, Color.White, Color.Red);
        var t = sprite.Texture;
        // The larger of radius and border sets the slice size: radius 20 with border 3 gives 20,
        // so the texture is 20 * 2 + 2 = 42 pixels wide.
        var corner = (int)MathF.Ceiling(Math.Max(radius, border));
        Assert.Equal(corner * 2 + 2, t.Width);
        Assert.Equal(new System.Numerics.Vector4(corner), sprite.Border);
        // With radius 0 nothing is cut away, so even the outermost pixel is opaque.
        Assert.Equal(radius > 0 ? 0 : 255, t.GetPixel(0, 0).A8);
        var middle = t.GetPixel(t.Width / 2, t.Height / 2);
        Assert.Equal(255, middle.A8);
        Assert.Equal(Color.White.ToHex(), middle.ToHex());
        if (border > 0) Assert.Equal(Color.Red.ToHex(), t.GetPixel(t.Width / 2, 1).ToHex());
    }

    [Fact]
    public void Edges_are_anti_aliased()
    {
        var t = RoundedRectSprite.Create(12).Texture;
        // Row 2 crosses the curve of the 12 pixel corners, where partly covered pixels must
        // appear.
        var alphas = Enumerable.Range(0, t.Width).Select(x => t.GetPixel(x, 2).A8).ToArray();
        Assert.Contains(alphas, a => a is > 0 and < 255);
    }

    [Fact]
    public void A_shadow_is_solid_inside_and_fades_to_nothing_at_its_edge()
    {
        var shadow = RoundedRectSprite.CreateShadow(10, 16, Color.Black).Texture;
        Assert.Equal(255, shadow.GetPixel(shadow.Width / 2, shadow.Height / 2).A8);
        Assert.InRange(shadow.GetPixel(0, shadow.Height / 2).A8, 0, 2);
        Assert.InRange(shadow.GetPixel(8, shadow.Height / 2).A8, 1, 254);
    }

    [Fact]
    public void The_theme_makes_each_sprite_once()
    {
        var theme = new UiTheme(UiFonts.BuiltIn);
        Assert.Same(theme.RoundedSprite(10), theme.RoundedSprite(10));
        // The border is part of what identifies a cached sprite, so equal radii alone do not share
        // one.
        Assert.NotSame(theme.RoundedSprite(10), theme.RoundedSprite(10, 2));
        Assert.Same(theme.ShadowSprite(10), theme.ShadowSprite(10));
        Assert.Same(theme.ArrowSprite(), theme.ArrowSprite());
    }

    [Fact]
    public void The_arrow_points_down()
    {
        var t = ArrowSprite.CreateDown(24, 14).Texture;
        Assert.Equal(255, t.GetPixel(1, 0).A8);
        Assert.Equal(0, t.GetPixel(1, 13).A8);
        Assert.True(t.GetPixel(12, 12).A8 > 100);
    }
}
